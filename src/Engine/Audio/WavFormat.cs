namespace Engine.Audio;

/// <summary>What a WAV file's fmt chunk says about its samples.</summary>
internal readonly record struct WavFormat(int Channels, int SampleRate);
