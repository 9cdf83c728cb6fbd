using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using Brekkomat.Engine.Core;

namespace Brekkomat.Game.Core;

/// <summary>
/// Tells the player when progress cannot be written (the store is locked or read-only, the disk is full):
/// one message on the strip when the trouble has lasted a second, and one when it is over. The values are
/// kept in memory and retried meanwhile; a store still refusing them at quit makes the program fail.
/// </summary>
public class SaveTroubleNotice : Component
{
    private const int CheckEveryFrames = 30;
    private int _frames;
    private int _troubledChecks;
    private bool _told;

    /// <summary>Adds the notice to the scene being built.</summary>
    public static void AddToScene() => new GameObject("Save trouble notice").AddComponent<SaveTroubleNotice>();

    protected override void Update()
    {
        if (++_frames < CheckEveryFrames) return;
        _frames = 0;
        var problem = EngineRuntime.Current?.Preferences.WriteProblem;
        if (problem == null)
        {
            _troubledChecks = 0;
            if (!_told) return;
            _told = false;
            VToast.showEvent.OnNext(LanguageController.IsRussian ? "Прогресс снова сохраняется" : "Progress is being saved again");
            return;
        }
        if (++_troubledChecks < 2 || _told) return;
        _told = true;
        Log.Error($"Progress cannot be saved right now ({problem}); it is kept and retried.");
        VToast.showEvent.OnNext(LanguageController.IsRussian
            ? "Прогресс не удаётся сохранить, пробуем снова"
            : "Progress cannot be saved right now, retrying");
    }
}
