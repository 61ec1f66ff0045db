using Engine.Scene;

namespace MonsterSwipe;

public sealed class GameManager : Singleton<GameManager>
{
    public bool isGameStopped = true;
    public bool isTutorialCompleted = true;
    public bool isFinishGameProgress;
    public bool isReward;
    public int curActiveNum;
    public int totalActiveNum = 5;
    public int damage;

    public void UpdateActiveUINum(int delta)
    {
        curActiveNum = Math.Clamp(curActiveNum + delta, 0, totalActiveNum);
        App.EventMgr.TriggerEvent("UpdateActiveUI", []);
    }

    public void ClearChildren(SceneObject? parent, string childTagName)
    {
        if (parent == null || string.IsNullOrEmpty(childTagName))
        {
            return;
        }

        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.Tag == childTagName)
            {
                App.objectPool?.ReturnObject(child);
            }
        }
    }
}
