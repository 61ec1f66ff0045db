/*
 * Gives Update and FixedUpdate separate bits, so one value holds both as 3.
 */
namespace Engine.Scene;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
}
