/*
 * Run and Fail only store what happened; the task completes later, in Publish or Abort, so a
 * caller awaiting it learns nothing while the batch can still be lost.
 */
namespace DevServer.Storage;

/// <summary>A <see cref="IBatchItem"/> whose outcome completes a task; continuations run off the writer thread.</summary>
internal sealed class BatchItem<T> : IBatchItem
{
    private readonly Func<T> _work;
    private readonly TaskCompletionSource<T> _outcome = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? _result;
    private Exception? _failure;

    public BatchItem(Func<T> work) => _work = work;

    public Task<T> Task => _outcome.Task;

    public void Run() => _result = _work();

    public void Fail(Exception failure) => _failure = failure;

    public void Publish()
    {
        // The failure is checked first because Fail can follow a Run that already stored a result,
        // when releasing the savepoint throws.
        if (_failure is null) _outcome.TrySetResult(_result!);
        else _outcome.TrySetException(_failure);
    }

    public void Abort(Exception failure) => _outcome.TrySetException(failure);
}
