namespace Engine.Routines;

/// <summary>Work that completes in a later frame; a routine that yields it resumes once it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
