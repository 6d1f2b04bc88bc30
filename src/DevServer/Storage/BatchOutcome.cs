namespace DevServer.Storage;

/// <summary>
/// How a batch's transaction ended: whether it changed anything, or the failure that lost all of it; and the
/// number <see cref="Database.ChangeCommits"/> gave its commit when it changed something, 0 when it changed nothing.
/// </summary>
internal readonly record struct BatchOutcome(bool Changed, Exception? Failure, long Commit = 0);
