namespace DevServer.Commands.Game;

/// <summary>Keeps the tutorial's progress ("val") as the role's "guideStep", so a restarted game resumes there.</summary>
internal sealed class GuideStepCommand : GameCommand
{
    public override string Path => "/role/guide/step";

    public override void Execute(CommandContext context)
    {
        var step = context.IntField("val");
        context.Role.Set("guideStep", step);
        context.Reply.Ret = step;
    }
}
