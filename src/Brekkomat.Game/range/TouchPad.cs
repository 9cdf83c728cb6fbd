using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI.Events;

/// <summary>Turns the weapon in use while the player drags on its touch area, about the world axes.</summary>
public class TouchPad : Component, IPointerDownHandler, IDragHandler
{
    public Game? game;
    public Vector3 downPointV3;
    public Vector3 pointV3;
    public Vector3 deltaV3;

    /// <summary>Degrees per pixel.</summary>
    public float k = 0.4f;

    protected override void Start() => game = Game.instance;

    public void OnPointerDown(PointerEventData eventData) => PointerDown(eventData.Position);

    public void OnDrag(PointerEventData eventData) => DragTo(eventData.Position);

    public void PointerDown(Vector2 at) => downPointV3 = new Vector3(at, 0);

    /// <summary>A drag step: vertical pixels tip about world X, horizontal ones turn about world Y.</summary>
    public void DragTo(Vector2 at)
    {
        pointV3 = new Vector3(at, 0);
        deltaV3 = new Vector3(pointV3.Y - downPointV3.Y, -(pointV3.X - downPointV3.X), 0);
        var g = game ?? Game.instance;
        if (g != null && g.weaponList.Count > 0)
        {
            var index = Math.Clamp(g.ui?.chooseItem ?? 0, 0, g.weaponList.Count - 1);
            g.weaponList[index].Transform.Rotate(k * deltaV3, Brekkomat.Engine.Core.Space.World);
        }
        downPointV3 = pointV3;
    }
}
