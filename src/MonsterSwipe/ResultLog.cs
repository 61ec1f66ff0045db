using Engine.Logging;

namespace MonsterSwipe.Launcher;

/// <summary>
/// Logs a line with the level and the score at every result, so that an unattended run's log
/// shows how play went. It listens to the game's "OverGame" event once the event bus exists,
/// without creating any manager itself.
/// </summary>
public sealed class ResultLog
{
    public const string Prefix = "Result: level ";

    private readonly Logger logger;
    private EventManager? subscribed;

    public ResultLog(Logger logger) => this.logger = logger;

    /// <summary>Called after each frame: subscribes to the bus of the running world when it has appeared.</summary>
    public void Watch()
    {
        if (!EventManager.HasInstance || EventManager.Instance == subscribed)
        {
            return;
        }

        subscribed = EventManager.Instance;
        subscribed.AddListener("OverGame", OnOverGame);
    }

    private void OnOverGame(object[] args)
    {
        _ = args;
        var level = LevelManager.Instance;
        var outcome = GameManager.Instance.isWin ? "won" : "failed (" + level.failReason + ")";
        logger.Info(Prefix + level.currentLevel + " " + outcome + ", score " + level.currentScore + " of " + level.targetScore);
    }
}
