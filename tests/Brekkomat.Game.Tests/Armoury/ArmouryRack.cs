/*
 * Builds live weapon models for the other tests: the constructor loads the catalogue, registers a
 * one-scene build list whose callback makes a model per blueprint, then loads that scene and steps
 * once. Dispose ends the host, so the models should not be used after it.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Scenes;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Armoury;

/// <summary>A headless scene holding the thirty catalogue models, built the way the main scene builds them.</summary>
internal sealed class ArmouryRack : IDisposable
{
    public ArmouryRack()
    {
        Catalogue = Catalogue.LoadShipped();
        Host = GameHost.Create();
        Host.Runtime.SceneManager.SetBuildList([new SceneDefinition("Rack", () =>
        {
            var rack = new GameObject("Rack");
            foreach (var blueprint in Catalogue.Weapons) Weapons.Add(WeaponRack.BuildModel(blueprint.Index, blueprint, rack.Transform));
        })]);
        Host.LoadScene(0);
        Host.Step();
    }

    public Catalogue Catalogue { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Filled by the scene callback in catalogue order, so a catalogue index also finds its model
    /// here.
    /// </summary>
    public List<Weapon> Weapons { get; } = new();

    public void Dispose() => Host.Dispose();
}
