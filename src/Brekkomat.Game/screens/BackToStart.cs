using Brekkomat.Engine;
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Screens;

/// <summary>On a range opened straight from the command line (the bottom screen), the back key loads the start scene.</summary>
public class BackToStart : Component, IScreen
{
    /// <summary>The start scene's place in the build list.</summary>
    public int startScene = 1;

    private bool _asked;

    protected override void Start() => ScreenStack.Instance.Push(this);

    public bool OnBackPressed()
    {
        if (_asked) return true;
        var scenes = EngineRuntime.Current!.SceneManager;
        if (startScene < 0 || startScene >= scenes.SceneCount) return false;
        _asked = true;
        scenes.LoadScene(startScene);
        return true;
    }
}
