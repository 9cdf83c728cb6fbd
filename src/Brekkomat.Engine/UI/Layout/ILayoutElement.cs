namespace Brekkomat.Engine.UI;

/// <summary>
/// Sizes a component reports to layout groups and fitters (axis 0 width, 1 height); a negative value means
/// "no opinion". Texts, images and layout groups report their content; a <see cref="LayoutElement"/> overrides them.
/// </summary>
public interface ILayoutElement
{
    float GetMinSize(int axis);
    float GetPreferredSize(int axis);
    float GetFlexibleSize(int axis);
}
