using Engine.Core;
using Engine.Desktop.Ads;
using Engine.Desktop.Rendering;

namespace Engine.Desktop;

/// <summary>
/// The world a window runs and what was made beside it: the advert host, the decodes started
/// before the window opened (which the first frames take instead of decoding again), and the
/// world's first steps when they were taken elsewhere while the window opened.
/// </summary>
public sealed record HostedWorld(World World, DesktopAdHost? Ads = null, TexturePrefetch? Prefetch = null, FirstSteps? FirstSteps = null);
