using Beamfight.Engine;

namespace Beamfight.Tests.Screens;

/// <summary>The new-day ribbon of the real home screen: it goes after a few seconds of the home, lessons or not.</summary>
public abstract class NewDayRibbonTests(bool lessons) : HomeTestBase(lessons)
{
    [Fact]
    public void TheRibbonGoesAfterAFewSecondsOfTheHomeScreen()
    {
        Assert.True(IsShown("objPush"));
        Run.Seconds(NewDayBadge.ShownSeconds + 0.5f);
        Assert.False(IsShown("objPush"));
    }
}

public sealed class NewDayRibbonAtHomeTests() : NewDayRibbonTests(lessons: false);

public sealed class NewDayRibbonUnderALessonTests() : NewDayRibbonTests(lessons: true);
