using Xunit;

namespace Beamfight.Tests.Opponents;

public sealed class AttackChoiceTests
{
    [Theory]
    [InlineData(0.3f, 0.6f, 3, 3, 3)]
    [InlineData(0.9f, 0.9f, 8, 0, 1)] // 9 × 0.1 in single precision lies just above 0.9
    [InlineData(1f, 1f, 9, 0, 0)]
    [InlineData(0f, 0f, 0, 0, 9)]
    [InlineData(0.6f, 0.3f, 6, 0, 3)] // a second bound below the first: skill 2 never comes
    [InlineData(0.1f, 0.8f, 1, 7, 1)]
    public void The_nine_draws_split_between_the_skills_by_the_two_bounds(float p2, float p3, int skill1, int skill2, int skill3)
    {
        var counts = new int[4];
        for (int r = 1; r <= 9; r++) counts[Enemy.chooseSkill(r, p2, p3)]++;
        Assert.Equal(new[] { skill1, skill2, skill3 }, counts[1..]);
    }
}
