/*
 * Carries the action that ActionSequenceTask invokes when triggered; null runs nothing.
 */
namespace Game.App;

public sealed class ActionSequenceTaskInfo
{
    public Action? Method;
}
