/*
 * Lets an implementer react when ads are switched off.
 */
namespace Ads;

public interface IDisableAdsListener
{
    void OnAdsDisabled();
}
