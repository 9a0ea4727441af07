using Beamfight.Engine;
using Beamfight.Tests.Perf;

namespace Beamfight.Tests.Screens;

/// <summary>
/// The home screen and each of its panels, once warm, draw frame after frame without making
/// garbage: what the renderer reads and what the screens do each frame reuse what they made.
/// </summary>
public sealed class ScreenGarbageTests : HomeTestBase
{
    public ScreenGarbageTests() : base()
    {
    }

    [Theory]
    [InlineData("")]
    [InlineData("objTransform")]
    [InlineData("ocjCharacter1")]
    [InlineData("objSkill")]
    [InlineData("objDailyGift")]
    [InlineData("objLuckyWheel")]
    [InlineData("objMission")]
    [InlineData("objProfile")]
    [InlineData("objPlay")]
    [InlineData("objSettings")]
    [InlineData("objFreeCoin")]
    public void A_warm_home_screen_or_panel_draws_without_garbage(string panel)
    {
        if (panel.Length > 0)
        {
            UIPanel? p = World.Roots.Select(r => r.Name == panel ? r : r.FindDeep(panel)).FirstOrDefault(o => o != null)?.GetComponent<UIPanel>();
            Assert.NotNull(p);
            // Opened as the home screen's buttons open it, so it is set up as a player sees it.
            if (panel is "objSettings") p.Open();
            else UIController.ins!.openByName(panel);
            Run.Seconds(0.5f);
            Assert.True(p.Object.ActiveInHierarchy, panel + " did not open");
        }
        NoGarbage.AssertWarmFramesAllocateNothing(World, warmFrames: 180, frames: 240, step: () => Run.Frame(),
            what: panel.Length > 0 ? panel : "home screen");
    }
}
