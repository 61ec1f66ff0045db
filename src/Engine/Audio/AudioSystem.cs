namespace Engine.Audio;

/// <summary>The world's sound: its device and the time it advances each frame.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    /// <summary>Has the device make ready what playing <paramref name="clip"/> takes, before its first play.</summary>
    public void Prepare(AudioClip clip) => Device.Prepare(clip);

    public void Dispose() => Device.Dispose();

    internal void Update(float deltaTime) => Device.Update(deltaTime);
}
