using R3;

namespace Brekkomat.Game.Workshop;

/// <summary>The yes/no prompt that opens an item or slow motion for a watched advertisement.</summary>
public interface IAdPrompt
{
    /// <summary>Opens the prompt for the kind of offer; the caller's earlier subscriptions are dropped.</summary>
    void Open(int kind);

    /// <summary>Fires when the offer was confirmed (the advertisement was watched to the end).</summary>
    Observable<bool> Confirmed { get; }

    /// <summary>Keeps a caller's subscription with the prompt now open, so the next prompt drops it.</summary>
    void Hold(IDisposable subscription);
}
