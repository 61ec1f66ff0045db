using Engine.Physics;

namespace MonsterSwipe;

/// <summary>
/// The trigger layers of play, as the templates name them by number in their shapes' "Layer",
/// and which of them the trigger pass tests against which: only the pairs a behaviour listens
/// to. Monsters overlap one another all the time and nothing reacts, so those pairs are never
/// tested. Shapes left on <see cref="Default"/> meet every layer, as they would without layers.
/// </summary>
public static class TriggerLayers
{
    public const int Default = 0;
    public const int Player = 1;
    public const int Monster = 2;
    public const int PlayerBullet = 3;
    public const int MonsterBullet = 4;
    public const int Skill = 5;

    // More than a level at the table's end keeps on screen at once.
    private const int ShapesPerLayer = 256;

    public static void Apply(TriggerLayerMatrix matrix)
    {
        matrix.Clear();
        for (var layer = 0; layer < TriggerSystem.LayerCount; layer++)
        {
            matrix.SetMeets(Default, layer, true);
        }

        matrix.SetMeets(PlayerBullet, Monster, true);
        matrix.SetMeets(MonsterBullet, Player, true);
        matrix.SetMeets(Skill, Monster, true);
    }

    /// <summary>Makes the layers of play before play begins, with room for a busy level's shapes.</summary>
    public static void Reserve(TriggerSystem triggers)
    {
        var mask = 0u;
        foreach (var layer in (ReadOnlySpan<int>)[Player, Monster, PlayerBullet, MonsterBullet, Skill])
        {
            mask |= TriggerSystem.MaskOf(layer);
        }

        triggers.Reserve(mask, ShapesPerLayer);
    }

    /// <summary>The layer of a bullet fired by <paramref name="side"/>.</summary>
    public static int BulletOf(BulletType side) => side == BulletType.player ? PlayerBullet : MonsterBullet;
}
