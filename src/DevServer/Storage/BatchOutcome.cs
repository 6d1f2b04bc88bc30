namespace DevServer.Storage;

/// <summary>How a batch's transaction ended: whether it changed anything, or the failure that lost all of it.</summary>
internal readonly record struct BatchOutcome(bool Changed, Exception? Failure);
