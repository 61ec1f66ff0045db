using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// Keyboard and gamepad control of a screen's buttons. The buttons are laid out in
/// <see cref="rows"/> (names below the screen, a row's buttons separated by spaces): up and down
/// move between rows, left and right within one, Tab and Shift+Tab through all in order; Enter,
/// Space or pad A press the selected one; Back (Esc, pad B) presses <see cref="back"/>, Pause (pad
/// Start) presses <see cref="pause"/>. The selection is shown by the child "focus", a frame
/// stretched round the selected button. Only the screen that came up last among those shown
/// takes the commands, so a menu opened over another has them to itself. Hidden buttons are
/// skipped.
/// </summary>
public sealed class UIMenuFocus : Behaviour
{
    private const float FrameMargin = 10f;

    public List<string> rows = [];
    public string back = "";
    public string pause = "";

    /// <summary>The button selected when the screen comes up; the first one if empty.</summary>
    public string first = "";

    private readonly List<List<Button>> grid = [];
    private RectTransform? frame;
    private int row;
    private int column;

    // The order screens came up in; the highest among those shown is the one on top.
    private long shownOrder;

    // A click of the mouse moves the selection to the clicked button too.
    private SceneObject? lastClicked;
    private bool isSelectionDue;

    /// <summary>Whether any screen with keyboard control is up: the keys are its, not play's.</summary>
    public static bool AnyShown(World world)
    {
        foreach (var menu in world.FindAll<UIMenuFocus>())
        {
            if (menu.SceneObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The selected button, or null when the screen has none shown.</summary>
    public Button? Selected => IsSelectable(row, column) ? grid[row][column] : null;

    /// <summary>Selects the button of that name if it can be selected; the selection stays otherwise.</summary>
    public void Select(string buttonName)
    {
        for (var r = 0; r < grid.Count; r++)
        {
            for (var c = 0; c < grid[r].Count; c++)
            {
                if (grid[r][c].Name == buttonName && IsSelectable(r, c))
                {
                    (row, column) = (r, c);
                }
            }
        }
    }

    protected override void OnCreate()
    {
        frame = SceneObject.FindChild("focus")?.Rect;
        foreach (var line in rows)
        {
            var buttons = new List<Button>();
            foreach (var name in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (FindBelow(SceneObject, name)?.GetComponent<Button>() is { } button)
                {
                    buttons.Add(button);
                }
            }

            grid.Add(buttons);
        }
    }

    // The screen's enable hook runs before its buttons are active, so the selection is made on
    // its first frame.
    protected override void OnEnable()
    {
        shownOrder = App.uiMgr.NextMenuOrder();
        lastClicked = World.Ui.SelectedObject;
        isSelectionDue = true;
    }

    protected override void OnUpdate()
    {
        if (isSelectionDue)
        {
            isSelectionDue = false;
            SelectFirst();
        }

        if (!IsOnTop())
        {
            ShowFrame(null);
            return;
        }

        if (World.Ui.SelectedObject is { } clicked && clicked != lastClicked)
        {
            lastClicked = clicked;
            Select(clicked.Name);
        }

        // A screen changed since (a button hidden by the result) may have taken the selection away.
        if (!IsSelectable(row, column))
        {
            Step(1);
        }

        for (var i = 0; i < PlayerInput.CommandCount; i++)
        {
            if (!Handle(PlayerInput.GetCommand(i)))
            {
                break;
            }
        }

        ShowFrame(IsOnTop() ? Selected : null);
    }

    private void SelectFirst()
    {
        (row, column) = (0, 0);
        if (!IsSelectable(row, column))
        {
            Step(1);
        }

        if (first.Length > 0)
        {
            Select(first);
        }
    }

    private static SceneObject? FindBelow(SceneObject parent, string name)
    {
        var direct = parent.FindChild(name);
        for (var i = 0; direct == null && i < parent.ChildCount; i++)
        {
            direct = FindBelow(parent.GetChild(i), name);
        }

        return direct;
    }

    private bool IsSelectable(int r, int c) =>
        r >= 0 && r < grid.Count && c >= 0 && c < grid[r].Count && grid[r][c] is { Interactable: true } button && button.SceneObject.ActiveInHierarchy;

    private bool IsOnTop()
    {
        foreach (var other in World.FindAll<UIMenuFocus>())
        {
            if (other != this && other.SceneObject.ActiveInHierarchy && other.shownOrder > shownOrder)
            {
                return false;
            }
        }

        return SceneObject.ActiveInHierarchy;
    }

    /// <summary>Answers one command; false once it pressed a button, since the press may close or replace this screen.</summary>
    private bool Handle(MenuCommand command)
    {
        switch (command)
        {
            case MenuCommand.Up:
                MoveRow(-1);
                return true;
            case MenuCommand.Down:
                MoveRow(1);
                return true;
            case MenuCommand.Left:
                MoveColumn(-1);
                return true;
            case MenuCommand.Right:
                MoveColumn(1);
                return true;
            case MenuCommand.Next:
                Step(1);
                return true;
            case MenuCommand.Previous:
                Step(-1);
                return true;
            case MenuCommand.Submit:
                return !Press(Selected);
            case MenuCommand.Back:
                return !Press(Named(back));
            case MenuCommand.Pause:
                return !Press(Named(pause));
            default:
                return true;
        }
    }

    private Button? Named(string name)
    {
        foreach (var line in grid)
        {
            foreach (var button in line)
            {
                if (button.Name == name && button.SceneObject.ActiveInHierarchy)
                {
                    return button;
                }
            }
        }

        return null;
    }

    // A press from the keyboard is a click: the button becomes the selected UI object, as under the mouse.
    private bool Press(Button? button)
    {
        if (button is not { Interactable: true })
        {
            return false;
        }

        World.Ui.SelectedObject = button.SceneObject;
        lastClicked = button.SceneObject;
        button.OnClick.Invoke();
        return true;
    }

    // Up and down go to the nearest row with a shown button, keeping the column as far as the row allows.
    private void MoveRow(int by)
    {
        for (var r = row + by; r >= 0 && r < grid.Count; r += by)
        {
            var c = Math.Min(column, grid[r].Count - 1);
            for (var offset = 0; offset < grid[r].Count; offset++)
            {
                if (IsSelectable(r, c - offset))
                {
                    (row, column) = (r, c - offset);
                    return;
                }

                if (IsSelectable(r, c + offset))
                {
                    (row, column) = (r, c + offset);
                    return;
                }
            }
        }
    }

    private void MoveColumn(int by)
    {
        for (var c = column + by; row < grid.Count && c >= 0 && c < grid[row].Count; c += by)
        {
            if (IsSelectable(row, c))
            {
                column = c;
                return;
            }
        }
    }

    // Tab goes through every shown button in reading order and wraps round.
    private void Step(int by)
    {
        var all = 0;
        foreach (var line in grid)
        {
            all += line.Count;
        }

        var index = IndexOf(row, column);
        for (var i = 0; i < all; i++)
        {
            index = (((index + by) % all) + all) % all;
            var (r, c) = At(index);
            if (IsSelectable(r, c))
            {
                (row, column) = (r, c);
                return;
            }
        }
    }

    private int IndexOf(int r, int c)
    {
        var index = 0;
        for (var i = 0; i < r && i < grid.Count; i++)
        {
            index += grid[i].Count;
        }

        return index + c;
    }

    private (int Row, int Column) At(int index)
    {
        for (var r = 0; r < grid.Count; r++)
        {
            if (index < grid[r].Count)
            {
                return (r, index);
            }

            index -= grid[r].Count;
        }

        return (0, 0);
    }

    private void ShowFrame(Button? selected)
    {
        if (frame == null)
        {
            return;
        }

        var shown = selected != null;
        if (frame.SceneObject.ActiveSelf != shown)
        {
            frame.SceneObject.SetActive(shown);
        }

        if (selected == null)
        {
            return;
        }

        var target = selected.Rect;
        var centre = target.TransformPoint(target.Rect.Center);
        var parent = frame.Parent;
        var local = parent == null ? centre : parent.InverseTransformPoint(centre);
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 0.5f);
        frame.AnchoredPosition = local - (parent?.Rect.Center ?? Vector2.Zero);
        frame.SizeDelta = target.Size * target.LocalScale.X + new Vector2(FrameMargin * 2f);
    }
}
