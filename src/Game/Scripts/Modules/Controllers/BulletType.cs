namespace MonsterSwipe;

/// <summary>Which side fired a bullet: the player's fly up and hurt monsters, the monsters' fly down and hurt the player.</summary>
public enum BulletType
{
    player = 0,
    monster = 1,
}
