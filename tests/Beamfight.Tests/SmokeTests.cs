/*
 * Fails unless GameInfo.Title matches the expected text exactly, case included.
 */
namespace Beamfight.Tests;

public class SmokeTests
{
    [Fact]
    public void TitleIsSet() => Assert.Equal("Beamfight", GameInfo.Title);
}
