/*
 * Listener shapes whose bool answer SendCallbackEvent returns to the sender.
 */
namespace Game.App;

public delegate bool EVENT_DELEGATE();

public delegate bool EVENT_DELEGATE<in T>(T arg);
