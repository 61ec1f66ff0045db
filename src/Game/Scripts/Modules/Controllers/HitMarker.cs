using Engine.Scene;
using Engine.Timing;

namespace MonsterSwipe;

/// <summary>
/// A hit marker that blinks three times (0.1 s shown, 0.1 s hidden) from the last hit. It is
/// timed by its owner's per-frame hook on game time rather than by a routine: warriors at the
/// player land hits every frame, and a routine per hit would allocate every frame.
/// </summary>
/// <remarks>
/// A struct held in a field of its owner (never copied), so the owner's per-frame check of a
/// marker that is not blinking reads the owner alone, not an object of its own.
/// </remarks>
public struct HitMarker(SceneObject? marker)
{
    private const double Step = 0.1;
    private const int Steps = 6;

    private bool isBlinking;
    private double startedAt;

    /// <summary>Starts the blinks from the beginning, so a second hit runs one blink, not two.</summary>
    public void Start()
    {
        if (marker == null)
        {
            return;
        }

        isBlinking = true;
        startedAt = Time.Now;
        marker.SetActive(true);
    }

    /// <summary>Ends the blinks where they stand, leaving the marker as it is.</summary>
    public void Cancel() => isBlinking = false;

    /// <summary>Ends the blinks and hides the marker, so it cannot stay on into what comes next.</summary>
    public void Stop()
    {
        isBlinking = false;
        marker?.SetActive(false);
    }

    public void Update()
    {
        if (!isBlinking || marker == null)
        {
            return;
        }

        var step = (int)((Time.Now - startedAt) / Step);
        isBlinking = step < Steps;
        marker.SetActive(isBlinking && step % 2 == 0);
    }
}
