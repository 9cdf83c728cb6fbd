using Brekkomat.Engine.Core;

namespace KTools;

/// <summary>The game's shared text source: the one in the scene, or one made on first use over "Localization".</summary>
public class KLocalizationManager : KTextSource
{
    public const string AutoObjectName = "Auto_KLocalizationManager";
    public const string DefaultResource = "Localization";

    private static KLocalizationManager? instance;

    static KLocalizationManager() => ProcessState.Register("KLocalizationManager.instance", ResetStatics, () => [instance]);

    public static KLocalizationManager Instance
    {
        get
        {
            if (!instance.Alive()) instance = GameObject.FindObjectOfType<KLocalizationManager>(includeInactive: true);
            if (!instance.Alive())
            {
                var made = new GameObject(AutoObjectName).AddComponent<KLocalizationManager>();
                made.resource = DefaultResource;
                made.runtimeLanguageDefinition = true;
                instance = made;
                made.Init(false);
            }
            return instance!;
        }
    }

    // a scene's manager goes with its scene: the next look-up finds or makes another
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Forgets the cached instance (a new runtime starts without one).</summary>
    public static void ResetStatics() => instance = null;
}
