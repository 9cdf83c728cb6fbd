using Brekkomat.Engine.Core;

/// <summary>Removes its own object as soon as it is created (a placeholder of the banner in edited scenes).</summary>
public class AdsBannerDestroy : Component
{
    public bool isDestroy;

    protected override void Awake() => GameObject.Destroy(GameObject);
}
