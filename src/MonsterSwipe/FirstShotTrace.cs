using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Scene;

namespace MonsterSwipe.Launcher;

/// <summary>
/// The program's trace of play, for the end-to-end tests and for players' logs: one line the
/// first time the player fires in each level ("Player fired the first shot of level 1"). The
/// game logs when a level starts and ends but not its shots, so without this line a log cannot
/// show that a swipe was taken as a move. A level counts from the moment play resumes after a
/// halt, so a restarted or next level is traced again.
/// </summary>
public sealed class FirstShotTrace : Behaviour
{
    public const string ObjectName = "FirstShotTrace";
    public const string Message = "Player fired the first shot of level ";

    private World world = null!;
    private bool shotSeen;

    /// <summary>Adds the trace to an object of its own that outlives scene loads.</summary>
    public static FirstShotTrace AddTo(World world)
    {
        var holder = SceneObject.CreateDetached(ObjectName);
        var trace = holder.AddComponent<FirstShotTrace>();
        holder.PlaceInWorld(world);
        holder.KeepAcrossLoads();
        return trace;
    }

    protected override void OnStart()
    {
        world = SceneObject.World!;
        StartRoutine(WatchEveryFrame());
    }

    // A routine resumes after every per-frame hook, so it sees a shot fired by a swipe in the
    // same frame, before the next trigger pass can take a bullet back on a hit.
    private IEnumerator WatchEveryFrame()
    {
        while (true)
        {
            Check();
            yield return null;
        }
    }

    private void Check()
    {
        if (!GameManager.HasInstance || !LevelManager.HasInstance)
        {
            return;
        }

        if (GameManager.Instance.isGameStopped)
        {
            shotSeen = false;
        }
        else if (!shotSeen && PlayerBulletInFlight())
        {
            shotSeen = true;
            Log.Info($"{Message}{LevelManager.Instance.currentLevel}");
        }
    }

    private bool PlayerBulletInFlight()
    {
        foreach (var bullet in world.FindAll<Bullet>())
        {
            if (bullet.bulletType == BulletType.player)
            {
                return true;
            }
        }

        return false;
    }
}
