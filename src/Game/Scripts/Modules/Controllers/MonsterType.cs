namespace MonsterSwipe;

/// <summary>Warriors close in and strike; mages walk down to the middle of the area and shoot.</summary>
public enum MonsterType
{
    Warrior = 0,
    Mage = 1,
}
