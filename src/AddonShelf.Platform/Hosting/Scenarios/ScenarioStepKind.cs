/*
 * Names the action of a script line: ScenarioScript sets it and ScenarioRunner.Execute switches on
 * it.
 */
namespace AddonShelf.Platform.Hosting.Scenarios;

public enum ScenarioStepKind
{
    Wait,
    WaitSeconds,
    Rest,
    WaitFor,
    WaitGone,
    Tap,
    TapIf,
    TapAt,
    Drag,
    Wheel,
    Key,
    Type,
    Focus,
    Expect,
    ExpectText,
    WaitText,
    Screenshot,
    Dump,
    Push,
    Resize,
}
