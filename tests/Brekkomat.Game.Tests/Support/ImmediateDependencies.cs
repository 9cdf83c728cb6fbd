using FirebaseAnalytics.Platform;

namespace Brekkomat.Game.Tests.Support;

/// <summary>A dependency check that has its answer at once, so what follows it happens within the frame.</summary>
internal sealed class ImmediateDependencies(DependencyStatus status) : IFirebaseDependencies
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(status);
}
