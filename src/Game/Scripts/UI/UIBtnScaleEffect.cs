using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>Shrinks a button while it is pressed and grows it back when released.</summary>
public sealed class UIBtnScaleEffect : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    public float _downScale = 0.85f;
    public float _downDuration = 0.2f;
    public float _upDuration = 0.15f;

    private RectTransform? _rectTransform;

    private RectTransform Target => _rectTransform ??= Rect;

    public void OnPointerPress(PointerEvent pointer)
    {
        StopAllRoutines();
        StartRoutine(ChangeScaleCoroutine(1f, Math.Clamp(_downScale, 0f, 1f), _downDuration));
    }

    /// <summary>Grows back from wherever the shrink got to.</summary>
    public void OnPointerRelease(PointerEvent pointer)
    {
        StopAllRoutines();
        StartRoutine(ChangeScaleCoroutine(Target.LocalScale.X, 1f, _upDuration));
    }

    protected override void OnDisable() => Target.LocalScale = Vector3.One;

    // The timer advances by the fixed step, not the frame time, so the effect lasts the same
    // number of frames whatever the frame rate.
    private IEnumerator ChangeScaleCoroutine(float beginScale, float endScale, float duration)
    {
        var timer = 0f;
        while (timer < duration)
        {
            var s = beginScale + ((endScale - beginScale) * Math.Clamp(timer / duration, 0f, 1f));
            Target.LocalScale = new Vector3(s, s, s);
            timer += Time.FixedDeltaTime;
            yield return null;
        }

        Target.LocalScale = new Vector3(endScale, endScale, endScale);
    }
}
