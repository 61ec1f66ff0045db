using Engine.Audio;
using Engine.Input;
using Engine.Scene;

namespace MonsterSwipe.Launcher;

/// <summary>Chimes when the scene starts and at every press of the mouse or a swipe key, so the demo shows that sound and input arrive.</summary>
public sealed class ClickChime : Behaviour
{
    private AudioSource? source;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        source?.Play();
    }

    protected override void OnUpdate()
    {
        if (PlayerInput.MouseWentDown || PlayerInput.KeySwipe != System.Numerics.Vector2.Zero)
        {
            source?.Play();
        }
    }
}
