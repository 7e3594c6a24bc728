using System.Reflection;
using Xunit.Sdk;

namespace Brindlecrest.Game.Tests;

/// <summary>
/// The tests' one reset of the game's static state: every test of this assembly starts from a freshly launched
/// program, through the same reset the game uses.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class MissionStateResetAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => MissionState.ResetAll();
}
