namespace DevServer.Storage;

/// <summary>One piece of work of a <see cref="Database.RunBatch"/>: run under a savepoint, its outcome handed out after the commit.</summary>
internal interface IBatchItem
{
    /// <summary>Does the work; throwing undoes this item's changes only.</summary>
    void Run();

    /// <summary>Keeps the exception <see cref="Run"/> threw, to hand out after the commit.</summary>
    void Fail(Exception failure);

    /// <summary>Hands out the result or the kept exception; called once the batch is durable.</summary>
    void Publish();

    /// <summary>Hands out the commit's failure instead of anything the item produced.</summary>
    void Abort(Exception failure);
}
