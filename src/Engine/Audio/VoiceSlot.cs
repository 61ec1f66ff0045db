using Engine.Scene;

namespace Engine.Audio;

/// <summary>Holds an audio source's voice; a cloned source gets an empty slot and makes its own voice.</summary>
internal sealed class VoiceSlot : ICloneableState
{
    public IAudioVoice? Voice { get; set; }

    public object CloneState(Func<object, object> remap) => new VoiceSlot();
}
