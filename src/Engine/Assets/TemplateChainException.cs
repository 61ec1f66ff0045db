namespace Engine.Assets;

/// <summary>
/// A template that names templates too deeply, or itself through others. No file of the chain
/// catches it, so it passes through them unwrapped and the error reads once, as the problem of
/// the chain's start, instead of gaining one "cannot be loaded" for every file.
/// </summary>
internal sealed class TemplateChainException(string problem) : Exception(problem);
