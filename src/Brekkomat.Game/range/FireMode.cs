using Brekkomat.Engine.Core;

/// <summary>The shooting range.</summary>
public partial class FireMode : Component
{
}
