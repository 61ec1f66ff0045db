namespace Engine.Audio;

/// <summary>The world's sound: its device and the time it advances each frame.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; }

    public void Dispose() => Device.Dispose();

    internal void Update(float deltaTime) => Device.Update(deltaTime);
}
