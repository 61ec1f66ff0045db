/*
 * Holds the named colours the drawing code shares, as opaque values built from red, green and blue
 * bytes. Code that needs a see-through shade calls WithAlpha, which returns a new colour and
 * leaves the shared one as it is. A change here recolours whatever uses that name, and
 * OutputVerifier would not notice, as it compares sprite sizes and not colours.
 */
using SkiaSharp;

namespace Generators.Graphics;

/// <summary>
/// The one palette of the game: a night-purple world, a warm gold-and-orange hero, cold
/// enemies (a blood-red brute and an ice-blue mage) and gold UI trim on dark panels.
/// </summary>
public static class Palette
{
    public static readonly SKColor Outline = new(0x14, 0x0a, 0x26);
    /// <summary>
    /// The four Night colours rise in brightness in every channel, and the sky and panel gradients
    /// rely on that order to run from dark to light or back.
    /// </summary>
    public static readonly SKColor NightDeep = new(0x12, 0x0b, 0x2b);
    public static readonly SKColor NightMid = new(0x2b, 0x1a, 0x5c);
    public static readonly SKColor NightLight = new(0x4a, 0x2f, 0x86);
    public static readonly SKColor NightGlow = new(0x7a, 0x52, 0xc7);
    public static readonly SKColor Star = new(0xf1, 0xea, 0xff);

    public static readonly SKColor Gold = new(0xff, 0xcc, 0x3d);
    public static readonly SKColor GoldLight = new(0xff, 0xf0, 0xa6);
    public static readonly SKColor GoldDark = new(0xc7, 0x7a, 0x12);
    public static readonly SKColor Orange = new(0xff, 0x86, 0x2a);
    public static readonly SKColor OrangeDark = new(0xc2, 0x45, 0x14);
    public static readonly SKColor Skin = new(0xff, 0xd8, 0xae);
    public static readonly SKColor Steel = new(0xdc, 0xe4, 0xf0);
    public static readonly SKColor SteelDark = new(0x7d, 0x8a, 0xa6);

    public static readonly SKColor Red = new(0xe0, 0x34, 0x44);
    public static readonly SKColor RedDark = new(0x80, 0x14, 0x28);
    public static readonly SKColor Bone = new(0xf5, 0xe6, 0xc4);
    public static readonly SKColor BoneDark = new(0xb3, 0x9a, 0x72);

    public static readonly SKColor Blue = new(0x3d, 0x7f, 0xe0);
    public static readonly SKColor BlueDark = new(0x1a, 0x34, 0x8a);
    public static readonly SKColor Ice = new(0x7c, 0xf6, 0xff);
    public static readonly SKColor IceLight = new(0xe0, 0xff, 0xff);
    public static readonly SKColor Wood = new(0x8c, 0x58, 0x2c);

    public static readonly SKColor Green = new(0x4c, 0xd9, 0x64);
    public static readonly SKColor GreenDark = new(0x1d, 0x84, 0x3b);
    public static readonly SKColor White = SKColors.White;
}
