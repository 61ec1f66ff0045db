using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Static access to the current world's input, screen and camera; see <see cref="InputState"/> for what each means.</summary>
public static class PlayerInput
{
    private static World Current => World.Current ?? throw World.NoWorld("PlayerInput");

    public static int TouchCount => Current.Input.TouchCount;

    public static Touch GetTouch(int index) => Current.Input.GetTouch(index);

    public static bool MouseWentDown => Current.Input.MouseWentDown;

    public static bool MouseWentUp => Current.Input.MouseWentUp;

    public static bool MouseHeld => Current.Input.MouseHeld;

    public static Vector2 MousePosition => Current.Input.MousePosition;

    /// <summary>This frame's presses and releases, in order; skip those <see cref="MouseEdge.OnWidget"/>, which a widget took.</summary>
    public static int MouseEdgeCount => Current.Input.MouseEdgeCount;

    public static MouseEdge GetMouseEdge(int index) => Current.Input.GetMouseEdge(index);

    /// <summary>This frame's menu commands, in the order given.</summary>
    public static int CommandCount => Current.Input.CommandCount;

    public static MenuCommand GetCommand(int index) => Current.Input.GetCommand(index);

    public static bool CommandWentDown(MenuCommand command) => Current.Input.CommandWentDown(command);

    /// <summary>Whether the window has the focus and is not minimised.</summary>
    public static bool HasFocus => Current.Input.HasFocus;

    /// <summary>True on the frame the window lost the focus or was minimised.</summary>
    public static bool FocusLost => Current.Input.FocusLost;

    public static Screen Screen => Current.Screen;

    public static Camera MainCamera => Current.MainCamera;
}
