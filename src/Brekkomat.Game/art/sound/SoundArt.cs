using Brekkomat.Engine.Assets;

namespace Brekkomat.Game.Art.Sound;

/// <summary>
/// Registers synthesised clips under "sound/&lt;name&gt;", rendered on first request.
/// <code>
/// SoundArt.Register(assets, "reload", () => new SoundBuilder(0.3f).Add(Voice.Metal(1800).Decay(0.03f)));
/// VSound.Play("reload", ...);  // loads "sound/reload"
/// </code>
/// </summary>
public static class SoundArt
{
    public const string Prefix = "sound/";

    public static void Register(AssetRegistry assets, string name, Func<SoundBuilder> recipe) =>
        assets.RegisterFactory(Prefix + name, () => recipe().Build(Prefix + name));
}
