using Engine.Scene;

namespace MonsterSwipe;

/// <summary>
/// The idle clones of one template and how many are out: the pool keeps as many idle as were
/// ever out at once (at least <see cref="ObjectPool.maxPoolSize"/>), so a steady load, however
/// large, is served from the queue instead of being destroyed and cloned again frame by frame.
/// </summary>
internal sealed class TemplatePool
{
    public Queue<SceneObject> Idle { get; } = new();

    /// <summary>Objects handed out and not given back (destroyed ones included until the pool is cleared).</summary>
    public int Out { get; private set; }

    /// <summary>The most that were out at once since the pool was made.</summary>
    public int HighWater { get; private set; }

    public int IdleCap => Math.Max(ObjectPool.maxPoolSize, HighWater);

    public void TookOut()
    {
        Out++;
        HighWater = Math.Max(HighWater, Out);
    }

    public void GaveBack() => Out = Math.Max(0, Out - 1);
}
