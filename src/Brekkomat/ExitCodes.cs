namespace Brekkomat;

/// <summary>The program's exit codes, one meaning each.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
    /// <summary>No display for the window, or a broken catalogue.</summary>
    public const int CannotStart = 3;
    /// <summary>The data directory or the store in it cannot be used (a file, read-only, locked by another program …).</summary>
    public const int DataUnusable = 4;
    /// <summary>The run ended with progress the store could not take.</summary>
    public const int NotSaved = 5;
}
