using System.Collections;
using Brekkomat.Engine.Routines;

namespace Brekkomat.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Starts a resumable method on this component; it runs at once up to its first yield.
    /// It stops when the object is deactivated or the component destroyed, not when the component is merely disabled.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => RequireRuntime().Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && ReferenceEquals(routine.Owner, this)) RequireRuntime().Routines.Stop(routine);
    }

    public void StopAllRoutines() => RequireRuntime().Routines.StopAllFor(this);

    private EngineRuntime RequireRuntime() =>
        GameObject?.Runtime ?? throw new InvalidOperationException("The component is not attached to an object yet.");
}
