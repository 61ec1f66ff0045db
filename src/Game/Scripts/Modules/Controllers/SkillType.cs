/*
 * Tells player from monster skills; an unset value reads as player, 0.
 */
namespace MonsterSwipe;

public enum SkillType
{
    player = 0,
    monster = 1,
}
