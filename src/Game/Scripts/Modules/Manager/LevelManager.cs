namespace MonsterSwipe;

public sealed class LevelManager : Singleton<LevelManager>
{
    public int currentLevel;
    public float currentScore;

    public void AddScore(float addScore) => currentScore += addScore;

    public void OnFail() => GameManager.Instance.isGameStopped = true;
}
