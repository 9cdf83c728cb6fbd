namespace Brekkomat.Engine.Routines;

/// <summary>Yielded from a routine: resumes in the first frame (from the next one on) where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
