using Brekkomat.Engine;
using Brekkomat.Engine.Application;
using InternetConnectionMonitoring.Platform;

namespace Ads;

/// <summary>
/// What a script does to the ads layer: "ad close|skip|fail|watch" acts on the ad on screen, "network
/// lan|carrier|none" and "ping answer|lose|error" change what the connectivity monitor finds.
/// </summary>
public static class AdsScriptVerbs
{
    public static readonly IReadOnlyList<string> AdActions = ["close", "skip", "fail", "watch"];

    /// <summary>True when the verb and its argument are one of these.</summary>
    public static bool IsValid(string verb, string arg) => verb switch
    {
        "ad" => AdActions.Contains(arg),
        "network" => ScriptedReachability.Parse(arg) != null,
        "ping" => ScriptedPinger.Parse(arg) != null,
        _ => false,
    };

    /// <summary>Applies one; says in the log why a line could do nothing.</summary>
    public static void Apply(EngineRuntime runtime, string verb, string arg, int lineNumber)
    {
        var platform = AdsPlatform.For(runtime);
        switch (verb)
        {
            case "ad":
                if (platform.Network.Showing is not { } show)
                {
                    Log.Warning($"Script line {lineNumber}: no ad is on screen to {arg}; the line does nothing.");
                    return;
                }
                if (arg == "fail") show.Fail();
                else
                {
                    // watched: the countdown runs out first, so a rewarded ad pays
                    if (arg == "watch") show.CountdownEnded();
                    show.Close();
                }
                return;
            case "network" when platform.Reachability is ScriptedReachability reach:
                reach.Current = ScriptedReachability.Parse(arg)!.Value;
                return;
            case "ping" when platform.Pinger is ScriptedPinger pinger:
                pinger.Behaviour = ScriptedPinger.Parse(arg)!.Value;
                return;
            default:
                Log.Warning($"Script line {lineNumber}: this run reads the real {(verb == "ping" ? "ping" : "network")}; '{verb} {arg}' does nothing.");
                return;
        }
    }
}
