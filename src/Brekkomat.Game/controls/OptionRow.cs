namespace Brekkomat.Game.Controls;

/// <summary>One row of the options' general page: its names, how to show its value and how to step it.</summary>
public sealed record OptionRow(string Name, string English, string Russian, Func<PlayerSettings, bool, string> Show, Action<PlayerSettings, int> Step);
