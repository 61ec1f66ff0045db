using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Engine.Desktop.Platform;

/// <summary>
/// Has the runtime make MonoGame's marshalling stubs for SDL and OpenGL on a thread of its own,
/// before the window needs them. MonoGame reaches both libraries through delegates made from
/// function pointers, and the runtime compiles each delegate type's stub, optimised, at its
/// first call: some 150 stubs, about 35 ms of the main thread while it opens the window and
/// its GL context. Each delegate type is called here once through a function of ours that does
/// nothing, which makes the type's stub; MonoGame's own delegates of that type then find it
/// made. Only on 64-bit processors, whose calling conventions leave the arguments to the
/// caller, so a function taking none may stand for any.
/// </summary>
public static unsafe class InteropWarmUp
{
    // In the order the window meets them: SDL's start and window, its GL context, then
    // MonoGame's GL set-up and first draw, then the game pads, which start with no pad.
    private static readonly string[] Owners =
        ["Sdl", "Sdl+Window", "Sdl+GL", "Sdl+Display", "Sdl+Mouse", "Sdl+Keyboard", "MonoGame.OpenGL.GL", "Sdl+GameController", "Sdl+Joystick"];

    private static bool begun;

    /// <summary>Starts it once; a second call does nothing.</summary>
    public static void Begin()
    {
        if (begun || !Supported)
        {
            return;
        }

        begun = true;
        new Thread(() => Warm()) { Name = "Interop warm-up", IsBackground = true }.Start();
    }

    private static bool Supported => RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>Makes the stubs on this thread; the number of delegate types met.</summary>
    internal static int Warm()
    {
        var nothing = (IntPtr)(delegate* unmanaged<void>)&Nothing;
        var library = typeof(Game).Assembly;
        var warmed = 0;
        foreach (var name in Owners)
        {
            if (library.GetType(name) is not { } owner)
            {
                continue;
            }

            foreach (var type in owner.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (type.IsSubclassOf(typeof(MulticastDelegate)) && type.IsDefined(typeof(UnmanagedFunctionPointerAttribute)) && TryWarm(type, nothing))
                {
                    warmed++;
                }
            }
        }

        return warmed;
    }

    // Only a head start: a stub that cannot be made here is made at the window's own first call,
    // which reports whatever is wrong with it.
    private static bool TryWarm(Type delegateType, IntPtr nothing)
    {
        try
        {
            Marshal.GetDelegateForFunctionPointer(nothing, delegateType).DynamicInvoke(DefaultArguments(delegateType));
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or MarshalDirectiveException or NotSupportedException or TypeLoadException)
        {
            return false;
        }
    }

    private static object?[] DefaultArguments(Type delegateType)
    {
        var parameters = delegateType.GetMethod("Invoke")!.GetParameters();
        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var value = type.IsByRef ? type.GetElementType()! : type;
            arguments[i] = value.IsValueType && !value.IsPointer ? Activator.CreateInstance(value) : null;
        }

        return arguments;
    }

    [UnmanagedCallersOnly]
    private static void Nothing()
    {
    }
}
