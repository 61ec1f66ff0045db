using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Ui;

namespace MonsterSwipe;

/// <summary>
/// A built-in player for unattended runs: it presses the screens' buttons, closes the tutorial,
/// and in play lines up under the nearest monster, fires with taps and steps aside from
/// incoming bullets. It acts at a chosen pace (<see cref="AutoPlayerPace"/>): so many decisions a
/// second, each pressed a reaction time after it was taken, on what the field looked like then.
/// It drives the game only through mouse input, exactly as a person at the window would.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    // A screen's button is pressed, then the player looks at what came up.
    private const double SecondsAfterClick = 0.75;
    private const float HorizontalStep = 54f;
    private const float DodgeWidth = 56f;
    private const float DodgeHeight = 220f;

    private static readonly string[] ScreenButtons = ["btn_resume", "btn_close", "btn_start", "btn_continue", "btn_again"];

    private readonly World world;
    private readonly Rng random;
    private readonly AutoPlayerPace pace;
    // Decided presses wait out the reaction time here, so the next decision is not held up by it.
    // A press decided in play is marked so: it answers a field that is gone once play stops.
    private readonly Queue<(double Due, Vector2 Down, Vector2 Up, bool InPlay)> planned = new();
    private readonly Queue<(Vector2 Position, bool Held)> pending = new();
    private Vector2 position;
    private bool held;
    private double nextDecisionAt;

    public AutoPlayer(World world, int seed)
        : this(world, seed, AutoPlayerPace.Default)
    {
    }

    public AutoPlayer(World world, int seed, AutoPlayerPace pace)
    {
        this.world = world;
        this.pace = pace.Problem() is { } problem ? throw new ArgumentOutOfRangeException(nameof(pace), pace, problem) : pace;
        random = new Rng(seed);
    }

    public int Clicks { get; private set; }

    public int Swipes { get; private set; }

    public void Poll(InputState state)
    {
        var now = world.Clock.UnscaledTime;
        if (!IsPlaying())
        {
            DropPlayPresses();
        }

        if (now >= nextDecisionAt)
        {
            Decide(now);
        }

        if (pending.Count == 0 && planned.TryPeek(out var press) && now >= press.Due)
        {
            planned.Dequeue();
            pending.Enqueue((press.Down, true));
            pending.Enqueue((press.Up, false));
        }

        if (pending.TryDequeue(out var step))
        {
            position = step.Position;
            held = step.Held;
        }

        state.MousePosition = position;
        state.SetMouseButton(held);
    }

    private void Decide(double now)
    {
        nextDecisionAt = now + (1.0 / pace.ActionsPerSecond);
        if (FindScreenButton() is { } button)
        {
            planned.Enqueue((now + pace.ReactionSeconds, Center(button.Rect), Center(button.Rect), false));
            Clicks++;
            nextDecisionAt = Math.Max(nextDecisionAt, now + pace.ReactionSeconds + SecondsAfterClick);
            return;
        }

        if (!IsPlaying())
        {
            return;
        }

        var player = world.FindFirst<PlayerController>();
        if (player != null)
        {
            Play(now, Center(player.Rect));
        }
    }

    private void Play(double now, Vector2 player)
    {
        var dodge = IncomingBulletSide(player);
        if (dodge != 0f)
        {
            Swipe(now, player, new Vector2(dodge * HorizontalStep, 0f));
            return;
        }

        if (NearestMonster(player) is { } target && MathF.Abs(target.X - player.X) > HorizontalStep * 0.5f)
        {
            Swipe(now, player, new Vector2(MathF.Sign(target.X - player.X) * HorizontalStep, 0f));
            return;
        }

        // A tap is a swipe of no length: it moves nothing and fires one shot.
        var tap = new Vector2(player.X + random.Range(-4f, 4f), player.Y + 120f);
        Swipe(now, tap, Vector2.Zero);
    }

    private void Swipe(double now, Vector2 from, Vector2 by)
    {
        planned.Enqueue((now + pace.ReactionSeconds, from, from + by, true));
        Swipes++;
    }

    private static bool IsPlaying()
    {
        var game = GameManager.HasInstance ? GameManager.Instance : null;
        return game is { isGameStopped: false, isPaused: false, isTutorialCompleted: true };
    }

    // The level ended or a screen came up before these presses landed: they would land on it.
    private void DropPlayPresses()
    {
        for (var count = planned.Count; count > 0; count--)
        {
            var press = planned.Dequeue();
            if (!press.InPlay)
            {
                planned.Enqueue(press);
            }
        }
    }

    private Button? FindScreenButton()
    {
        foreach (var name in ScreenButtons)
        {
            foreach (var button in world.FindAll<Button>())
            {
                if (button.Name == name && button.Interactable && button.SceneObject.ActiveInHierarchy)
                {
                    return button;
                }
            }
        }

        return null;
    }

    private Vector2? NearestMonster(Vector2 player)
    {
        Vector2? best = null;
        var bestScore = float.MaxValue;
        foreach (var monster in world.FindAll<MonsterController>())
        {
            var at = Center(monster.Rect);
            // The lowest monsters are the most urgent; horizontal distance breaks ties.
            var score = (at.Y - player.Y) + (MathF.Abs(at.X - player.X) * 0.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = at;
            }
        }

        return best;
    }

    /// <summary>The side to step to (−1 or 1) when a monster bullet is about to land on the player, else 0.</summary>
    private float IncomingBulletSide(Vector2 player)
    {
        foreach (var bullet in world.FindAll<Bullet>())
        {
            if (bullet.bulletType != BulletType.monster)
            {
                continue;
            }

            var at = Center(bullet.Rect);
            var dx = at.X - player.X;
            if (MathF.Abs(dx) < DodgeWidth && at.Y > player.Y && at.Y - player.Y < DodgeHeight)
            {
                var side = dx > 0f ? -1f : 1f;
                return player.X + (side * HorizontalStep) is < 40f or > 500f ? -side : side;
            }
        }

        return 0f;
    }

    private static Vector2 Center(Engine.Scene.RectTransform rect)
    {
        var local = rect.Rect.Center;
        return rect.TransformPoint(local);
    }
}
