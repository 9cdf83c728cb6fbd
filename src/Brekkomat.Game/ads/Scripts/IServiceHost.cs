using System.Collections;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Routines;

namespace Ads.Scripts;

/// <summary>What the ads controller lends the channel controllers, which are plain objects.</summary>
public interface IServiceHost
{
    /// <summary>A copy of the template in the scene; returns the copy's component of the template's type.</summary>
    T Instantiate<T>(T template) where T : Component;

    /// <summary>Starts a routine on the controller's object; the handle stops it.</summary>
    Routine StartRoutine(IEnumerator routine);
}
