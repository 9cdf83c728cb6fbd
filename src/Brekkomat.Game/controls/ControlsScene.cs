using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Controls;

/// <summary>Adds the desktop controls to the screens' scene: focus, options, key caps, frame-rate counter, window settings.</summary>
public static class ControlsScene
{
    public const string ObjectName = "Controls";

    public static void Build(global::UI ui, RectTransform canvas)
    {
        var holder = new GameObject(ObjectName);
        holder.AddComponent<FocusNavigator>();
        holder.AddComponent<WindowSettings>();
    }
}
