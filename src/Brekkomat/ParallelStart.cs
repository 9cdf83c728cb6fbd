using System.Runtime.ExceptionServices;

namespace Brekkomat;

/// <summary>
/// One piece of the start run on a thread of its own while the caller does another (the window opens while
/// the game is built); <see cref="Join"/> hands back its result or rethrows its failure on the caller's thread.
/// </summary>
internal sealed class ParallelStart<T>
{
    // Scene building recurses through the object tree: give it the main thread's stack, not a worker's.
    private const int StackBytes = 16 * 1024 * 1024;
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    public ParallelStart(string name, Func<T> work)
    {
        _thread = new Thread(() =>
        {
            try { _result = work(); }
            catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
            finally { _finished.SetResult(); }
        }, StackBytes) { Name = name, IsBackground = true };
        _thread.Start();
    }

    private readonly TaskCompletionSource _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes when the work has ended, either way (to do something else meanwhile, then <see cref="Join"/>).</summary>
    public Task Finished => _finished.Task;

    public T Join()
    {
        _thread.Join();
        _failure?.Throw();
        return _result!;
    }
}
