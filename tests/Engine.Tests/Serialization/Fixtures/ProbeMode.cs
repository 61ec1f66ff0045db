/*
 * Idle is 0, so a mode that is never set reads as Idle.
 */
namespace Engine.Tests.Serialization.Fixtures;

public enum ProbeMode
{
    Idle,
    Running,
}
