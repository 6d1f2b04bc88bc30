using Game.App;
using Game.Data;

namespace Game.Home;

/// <summary>The tutorial's handler: makes the controller at launch, so it hears the first page, and loads the steps at each login.</summary>
public sealed class GameGuide : Handler
{
    public override void OnCreate() => _ = GuideController.Stuff;

    public override void OnUserLogied()
    {
        var controller = GuideController.Stuff;
        controller.LoadSteps(StaticData.Instance.GuideStepTable.RowList);
        // Assigned, never added: a second login must not run each operation twice.
        controller.TriggerOperationCallback = GuideStepOperations.RunAll;
        controller.CheckEndPointCallback = GuideStepOperations.CheckEndPoint;
        controller.CheckTriggerTypeCallback = GuideStepOperations.CheckTriggerType;
    }
}
