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

    // An enum's name would be boxed and made into a string at every result.
    private static string NameOf(FailReason reason) => reason switch
    {
        FailReason.TimeUp => nameof(FailReason.TimeUp),
        FailReason.OutOfLife => nameof(FailReason.OutOfLife),
        FailReason.FellOff => nameof(FailReason.FellOff),
        _ => nameof(FailReason.None),
    };

    private void OnOverGame(object[] args)
    {
        _ = args;
        var level = LevelManager.Instance;
        if (GameManager.Instance.isWin)
        {
            logger.Info($"{Prefix}{level.currentLevel} won, score {level.currentScore} of {level.targetScore}");
        }
        else
        {
            logger.Info($"{Prefix}{level.currentLevel} failed ({NameOf(level.failReason)}), score {level.currentScore} of {level.targetScore}");
        }
    }
}
