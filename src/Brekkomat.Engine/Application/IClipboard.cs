namespace Brekkomat.Engine.Application;

/// <summary>The system clipboard's text. Filled by the backend; headless runs keep the text in memory.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard of the process's own (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
