/*
 * A click starts a forced check through InternetConnectionMonitor; until OnChecked receives the
 * state, the button is locked and the indicator shows. Only Connected hides the panel, so any
 * other state leaves it open with the button ready for another try.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace InternetConnectionMonitoring.Scripts.Gui;

/// <summary>A "try again" panel: runs a forced connection check and closes itself once the device is online.</summary>
public class ConnectingPopup : Component
{
    public Button? tryAgain;

    /// <summary>Shown while a check runs.</summary>
    public GameObject? indicator;

    protected override void Start()
    {
        if (tryAgain != null) tryAgain.Clicked += CheckInternetConnection;
    }

    protected override void OnDestroy()
    {
        if (tryAgain != null) tryAgain.Clicked -= CheckInternetConnection;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void CheckInternetConnection()
    {
        var monitor = InternetConnectionMonitor.Instance;
        if (monitor == null)
        {
            Brekkomat.Engine.Application.Log.Warning("No connectivity monitor to check with.");
            return;
        }
        // Locked before the check is started, so a callback that came at once would still leave
        // the button unlocked.
        if (tryAgain != null) tryAgain.Interactable = false;
        indicator?.SetActive(true);
        monitor.ForceConnectionCheck(OnChecked);
    }

    private void OnChecked(ConnectionState state)
    {
        // The result may arrive after this panel was destroyed.
        if (!IsAlive) return;
        if (tryAgain != null) tryAgain.Interactable = true;
        indicator?.SetActive(false);
        if (state == ConnectionState.Connected) Hide();
    }
}
