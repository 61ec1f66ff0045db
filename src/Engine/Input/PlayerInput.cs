using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Static access to the current world's input, screen and camera.</summary>
public static class PlayerInput
{
    private static World Current => World.Current ?? throw World.NoWorld("PlayerInput");

    public static int TouchCount => Current.Input.TouchCount;

    public static Touch GetTouch(int index) => Current.Input.GetTouch(index);

    public static bool MouseWentDown => Current.Input.MouseWentDown;

    public static bool MouseWentUp => Current.Input.MouseWentUp;

    public static bool MouseHeld => Current.Input.MouseHeld;

    public static Vector2 MousePosition => Current.Input.MousePosition;

    public static Screen Screen => Current.Screen;

    public static Camera MainCamera => Current.MainCamera;
}
