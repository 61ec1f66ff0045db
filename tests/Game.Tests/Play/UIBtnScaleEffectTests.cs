/*
 * Checks the button effect that shrinks to 0.85 of full size on a press and grows back on a
 * release. The pointer handlers are called directly, and the runner's frames then carry the
 * animation forward, so the scale is read both before and after stepping.
 */
using System.Numerics;
using Engine.Ui;
using MonsterSwipe;

namespace Game.Tests.Play;

public sealed class UIBtnScaleEffectTests : IDisposable
{
    private static readonly PointerEvent Pointer = new(Vector2.Zero, Vector2.Zero);

    private readonly PlayWorld world = new();
    private readonly UIBtnScaleEffect effect;

    public UIBtnScaleEffectTests() => effect = world.Child("Button", null).AddComponent<UIBtnScaleEffect>();

    public void Dispose() => world.Dispose();

    private float Scale => effect.Rect.LocalScale.X;

    /// <summary>
    /// The press itself changes nothing; the scale starts to move with the next frames. After 5 it
    /// is partway and after 11 it has settled at 0.85. Growing back takes at most 9 frames.
    /// </summary>
    [Fact]
    public void A_press_shrinks_over_ten_fixed_steps_and_a_release_grows_back()
    {
        effect.OnPointerPress(Pointer);
        Assert.Equal(1f, Scale);
        world.Runner.Step(5);
        Assert.InRange(Scale, 0.86f, 0.99f);
        world.Runner.Step(6);
        Assert.Equal(0.85f, Scale, 4);

        effect.OnPointerRelease(Pointer);
        world.Runner.Step(9);

        Assert.Equal(Vector3.One, effect.Rect.LocalScale);
    }

    /// <summary>
    /// The release must start from the current scale. Starting from 0.85 would make the button jump
    /// smaller before it grew.
    /// </summary>
    [Fact]
    public void A_release_during_the_shrink_grows_back_from_where_it_stopped()
    {
        effect.OnPointerPress(Pointer);
        world.Runner.Step(5);
        var reached = Scale;

        effect.OnPointerRelease(Pointer);

        Assert.Equal(reached, Scale);
        world.Runner.Step();
        Assert.True(Scale > reached);
    }

    /// <summary>
    /// No frame is run, so the end scale must be set inside the press handler.
    /// </summary>
    [Fact]
    public void A_duration_of_zero_sets_the_end_scale_at_once()
    {
        effect._downDuration = 0f;

        effect.OnPointerPress(Pointer);

        Assert.Equal(new Vector3(0.85f, 0.85f, 0.85f), effect.Rect.LocalScale);
    }

    /// <summary>
    /// Disabled three frames into the shrink, the button must return to full size at once, or it
    /// would come back shrunken when enabled again.
    /// </summary>
    [Fact]
    public void Disabling_a_pressed_button_restores_full_size()
    {
        effect.OnPointerPress(Pointer);
        world.Runner.Step(3);

        effect.SceneObject.SetActive(false);

        Assert.Equal(Vector3.One, effect.Rect.LocalScale);
    }
}
