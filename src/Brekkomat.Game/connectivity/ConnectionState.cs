/*
 * Names the monitor's two outcomes, with Disconnected as the zero default.
 */
namespace InternetConnectionMonitoring;

public enum ConnectionState
{
    Disconnected = 0,
    Connected = 1,
}
