using Beamfight.Desktop;
using Beamfight.Engine;

namespace Beamfight.Tests.Desktop;

public class InputFeederTests
{
    [Fact]
    public void Every_engine_key_is_driven_by_exactly_one_window_key()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToHashSet();
        var mapped = InputFeeder.KeyMap.Select(m => m.Key).ToList();

        Assert.Equal(engineKeys.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Count, InputFeeder.KeyMap.Select(m => m.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, Raylib_cs.KeyboardKey.A)]
    [InlineData(Key.Z, Raylib_cs.KeyboardKey.Z)]
    [InlineData(Key.D0, Raylib_cs.KeyboardKey.Zero)]
    [InlineData(Key.D9, Raylib_cs.KeyboardKey.Nine)]
    [InlineData(Key.F12, Raylib_cs.KeyboardKey.F12)]
    [InlineData(Key.Escape, Raylib_cs.KeyboardKey.Escape)]
    public void Letters_digits_and_function_keys_line_up(Key key, Raylib_cs.KeyboardKey expected) =>
        Assert.Equal(expected, InputFeeder.KeyMap.Single(m => m.Key == key).Raylib);
}
