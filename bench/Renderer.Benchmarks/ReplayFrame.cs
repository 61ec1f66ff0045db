namespace Renderer.Benchmarks;

/// <summary>One measured frame of a <see cref="SceneReplay"/>.</summary>
public readonly record struct ReplayFrame(bool Ours, int Round, double CpuMs, double FrameMs, long DrawCalls);
