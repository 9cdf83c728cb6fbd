using Brekkomat.Engine.Core;

namespace Brekkomat.Engine.Tests.Core;

/// <summary>A component with no behaviour of its own, for hosting routines and subscriptions.</summary>
public sealed class Runner : Component
{
}
