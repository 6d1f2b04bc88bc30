namespace Game.App;

/// <summary>A step-wise piece of work that <see cref="ProcessManager"/> starts, steps until it is finished, then ends.</summary>
public interface IProcess
{
    void Start();

    void Update(float deltaTime);

    void End();

    bool IsFinished();
}
