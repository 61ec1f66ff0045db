using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// Shrinks a button while it is pressed and grows it back when released. The change of scale is
/// stepped by the per-frame hook rather than by a routine, so a press allocates nothing.
/// </summary>
public sealed class UIBtnScaleEffect : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    public float _downScale = 0.85f;
    public float _downDuration = 0.2f;
    public float _upDuration = 0.15f;

    private RectTransform? _rectTransform;
    private bool isChanging;
    private float beginScale;
    private float endScale;
    private float duration;
    private float timer;
    private long startedInFrame = -1;

    private RectTransform Target => _rectTransform ??= Rect;

    public void OnPointerPress(PointerEvent pointer) => StartChange(1f, Math.Clamp(_downScale, 0f, 1f), _downDuration);

    /// <summary>Grows back from wherever the shrink got to.</summary>
    public void OnPointerRelease(PointerEvent pointer) => StartChange(Target.LocalScale.X, 1f, _upDuration);

    protected override void OnUpdate()
    {
        if (isChanging && Time.FrameCount != startedInFrame)
        {
            StepChange();
        }
    }

    protected override void OnDisable()
    {
        isChanging = false;
        Target.LocalScale = Vector3.One;
    }

    // The first step is taken at once, as the press or release comes, and one more in each
    // following frame (not again in the frame of the press, which the per-frame hook may follow).
    private void StartChange(float from, float to, float seconds)
    {
        beginScale = from;
        endScale = to;
        duration = seconds;
        timer = 0f;
        isChanging = true;
        startedInFrame = Time.FrameCount;
        StepChange();
    }

    // The timer advances by the fixed step, not the frame time, so the effect lasts the same
    // number of frames whatever the frame rate.
    private void StepChange()
    {
        if (timer < duration)
        {
            var s = beginScale + ((endScale - beginScale) * Math.Clamp(timer / duration, 0f, 1f));
            Target.LocalScale = new Vector3(s, s, s);
            timer += Time.FixedDeltaTime;
            return;
        }

        Target.LocalScale = new Vector3(endScale, endScale, endScale);
        isChanging = false;
    }
}
