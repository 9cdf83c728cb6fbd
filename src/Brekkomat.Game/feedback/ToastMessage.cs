using Brekkomat.Engine.Core;

/// <summary>
/// Native and custom toasts. The desktop has no system toast, so a native toast goes to the game's
/// own message strip (<see cref="VToast"/>).
/// </summary>
public class ToastMessage : Component
{
    private static ToastMessage? m_instance;
    private static CustomToast? m_customToastInstance;

    static ToastMessage() => ProcessState.Register(nameof(ToastMessage), static () => (m_instance, m_customToastInstance) = (null, null), static () => [m_instance, m_customToastInstance]);

    public string toastString = "";

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    public static ToastMessage Instance
    {
        get
        {
            if (m_instance.Alive()) return m_instance!;
            m_instance = GameObject.FindObjectOfType<ToastMessage>()
                ?? new GameObject("Auto_ToastMessage").AddComponent<ToastMessage>();
            return m_instance;
        }
    }

    /// <summary>The recorded strip; searched for on every access while none is recorded.</summary>
    public static CustomToast? CustomToastInstance
    {
        get
        {
            if (!m_customToastInstance.Alive())
                m_customToastInstance = GameObject.FindObjectOfType<CustomToast>();
            return m_customToastInstance;
        }
    }

    public static void ShowNative(string message)
    {
        Instance.toastString = message;
        VToast.showEvent.OnNext(message);
    }

    public static void ShowCustom(string message) => CustomToastInstance?.Show(message);
}
