/*
 * Starts the policy gate on a headless host with test doubles for the link opener and the
 * renderer, and offers queries for what the gate shows. The constructor only prepares the host;
 * Start loads scene 0 and runs a frame, so a test can still register assets in between. The gate
 * leads on to a scene that holds just a marker object, which PassedOn looks for. A store passed in
 * by the test can serve several fixtures in turn, which is how a second start is played.
 */
using System.Numerics;
using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Hosting;
using Brekkomat.Engine.Prefs;
using Brekkomat.Engine.Scenes;
using Brekkomat.Engine.UI;
using Brekkomat.Game.Art;
using Brekkomat.Game.Tests.Support;
using PolicyPopup;

namespace Brekkomat.Game.Tests.Policy;

/// <summary>The gate as scene 0 and a marker scene after it, over a store the test can keep across starts.</summary>
internal sealed class GateFixture : IDisposable
{
    public const string NextMarker = "Next scene";

    public GateFixture(IPreferenceStore? store = null, string language = "en", int width = 1280, int height = 720,
        PolicyTypeStyleEnum style = PolicyTypeStyleEnum.Dark, Action<PolicyManager>? configure = null, Action? whileShown = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new EngineOptions { Preferences = Store, SystemLanguage = language, ScreenWidth = width, ScreenHeight = height });
        new TestServices().Build().AttachTo(Host.Runtime);
        ArtAssets.RegisterAll(Host.Runtime.Assets);
        Host.Runtime.App.UrlOpener = Opener;
        Host.Runtime.Renderer = Drawn;
        Host.Runtime.SceneManager.SetBuildList(
        [
            new SceneDefinition(PolicyScene.SceneName, () =>
            {
                // The manager goes to configure right after Build, ahead of the first frame that
                // Start runs.
                var manager = PolicyScene.Build(style, whileShown);
                configure?.Invoke(manager);
            }),
            new SceneDefinition("Main", () => new GameObject(NextMarker)),
        ]);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Store { get; }
    public RecordingUrlOpener Opener { get; } = new();
    public GateRenderer Drawn { get; } = new();

    public PolicyManager? Manager => GameObject.FindObjectOfType<PolicyManager>();
    public PolicyView View => GameObject.FindObjectOfType<PolicyView>(includeInactive: true)!;
    /// <summary>
    /// Needs a PolicyView in the loaded scene; null means that no window is chosen or that it is
    /// hidden.
    /// </summary>
    public PolicyWindow? Shown => View.window is { } w && w.GameObject.ActiveInHierarchy ? w : null;
    public bool PassedOn => Host.Runtime.SceneManager.ActiveSceneIndex == 1 && GameObject.Find(NextMarker) != null;

    /// <summary>Loads the gate and runs its first frame.</summary>
    public GateFixture Start()
    {
        Host.LoadScene(0);
        Host.Step();
        return this;
    }

    public void Click(Vector2 at) => Host.Tap(at);

    public static Vector2 Center(Component c) => c.GameObject.RectTransform!.WorldRect.Center;

    /// <summary>A screen point on the main text's link, or null when the text has none.</summary>
    public Vector2? OnLink()
    {
        var text = Shown!.mainText!;
        // Run bounds are in the text's own space, so the world matrix carries the centre to the
        // point to tap. The first run with a link index of 0 or more is taken.
        foreach (var run in text.GetLayout().Runs)
            if (run.LinkIndex >= 0)
                return Vector2.Transform(run.Bounds.Center, text.GameObject.RectTransform!.WorldMatrix());
        return null;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Remembers whether any frame drew a graphic of a policy window.</summary>
    internal sealed class GateRenderer : IRenderer
    {
        public int WindowFrames { get; private set; }

        public void Render(EngineRuntime runtime)
        {
            var list = runtime.Ui.BuildDrawList();
            foreach (var item in list.Items)
                if (item.Graphic.GameObject.GetComponentInParent<PolicyWindow>() != null)
                {
                    // Leaves after the first hit, so a frame counts once however many graphics the
                    // window draws.
                    WindowFrames++;
                    return;
                }
        }
    }
}
