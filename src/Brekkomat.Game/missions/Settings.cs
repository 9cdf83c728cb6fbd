using Brekkomat.Engine;
using Brekkomat.Engine.Assets;

/// <summary>
/// The mission tuning: the level tables of the counted kinds and the fixed rewards of the others. Every value
/// comes from the packaged asset; it is checked whole when first read.
/// </summary>
public sealed class Settings
{
    /// <summary>The resource name the missions ask for.</summary>
    public const string AssetName = "Settings";

    /// <summary>Where the shipped tuning sits under the packaged assets.</summary>
    public const string PackagedPath = "missions/settings.json";

    public MissionValues[] gunshots = [];
    public MissionValues[] slowmoGunshots = [];
    public MissionValues[] reloads = [];
    public int newWeaponReward;
    public int upgradeReward;
    public int skinReward;
    public int watchAdReward;

    /// <summary>
    /// The running runtime's tuning: the "Settings" asset when one is registered, else the packaged file, read
    /// once per runtime. Throws <see cref="SettingsException"/> when it is missing or unusable.
    /// </summary>
    public static Settings instance
    {
        get
        {
            var assets = (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).Assets;
            if (!assets.Contains<Settings>(AssetName)) assets.Register(AssetName, LoadPackaged(assets));
            return assets.Get<Settings>(AssetName)!;
        }
    }

    /// <summary>Reads and checks the packaged tuning.</summary>
    public static Settings LoadPackaged(AssetRegistry assets)
    {
        var bytes = assets.ReadPackagedBytes(PackagedPath)
            ?? throw new SettingsException($"Mission tuning '{AssetName}' ({PackagedPath}) is missing from '{assets.PackagedRoot}'.");
        return SettingsReader.Read(System.Text.Encoding.UTF8.GetString(bytes), PackagedPath);
    }

    /// <summary>The field holding a counted kind's level table.</summary>
    public static string TableField(MissionManager.Mission.Type kind) => kind switch
    {
        MissionManager.Mission.Type.Gunshots => nameof(gunshots),
        MissionManager.Mission.Type.SlowMoGunshots => nameof(slowmoGunshots),
        MissionManager.Mission.Type.Reloads => nameof(reloads),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a counted kind"),
    };
}
