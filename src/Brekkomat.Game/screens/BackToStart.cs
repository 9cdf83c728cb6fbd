using Brekkomat.Engine;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.Input;

/// <summary>On a range opened straight from the command line, the back key loads the start scene instead.</summary>
public class BackToStart : Component
{
    /// <summary>The start scene's place in the build list.</summary>
    public int startScene = 1;

    private bool _asked;

    protected override void Update()
    {
        if (_asked || !Input.GetKeyDown(Key.Escape)) return;
        var scenes = EngineRuntime.Current!.SceneManager;
        if (startScene < 0 || startScene >= scenes.SceneCount) return;
        _asked = true;
        scenes.LoadScene(startScene);
    }
}
