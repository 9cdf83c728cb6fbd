namespace Brekkomat.Engine.World;

/// <summary>Local particles move with their effect's object; world particles stay where they were born.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
