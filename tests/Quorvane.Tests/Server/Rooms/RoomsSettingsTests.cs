/*
 * Checks how RoomsSettings.Parse combines options, environment and defaults, and that it refuses
 * bad options with a message.
 */
using Quorvane.Server.Rooms;
using Xunit;

namespace Quorvane.Tests.Server.Rooms;

public sealed class RoomsSettingsTests
{
    [Fact]
    public void Options_win_over_the_environment_and_the_defaults_are_this_machine()
    {
        var environment = new Dictionary<string, string?> { ["QUORVANE_ROOMS_PORT"] = "6001", ["QUORVANE_ROOMS_REDIS"] = "127.0.0.1:6380" };
        Assert.Equal(new RoomsSettings("127.0.0.1", 6001, "127.0.0.1:6380"), RoomsSettings.Parse([], environment.GetValueOrDefault));
        Assert.Equal(new RoomsSettings("0.0.0.0", 7000, "127.0.0.1:6390"),
            RoomsSettings.Parse(["--port", "7000", "--host", "0.0.0.0", "--redis", "127.0.0.1:6390"], environment.GetValueOrDefault));
        Assert.Equal(new RoomsSettings("127.0.0.1", 5090, null), RoomsSettings.Parse([], _ => null));
    }

    /// <summary>
    /// The rows are a port above 65535, a negative port, an unknown option and an option without
    /// its value.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--port", "-1")]
    [InlineData("--porta", "5090")]
    [InlineData("--port")]
    public void A_bad_option_is_refused_with_a_message(params string[] args) =>
        Assert.NotEmpty(Assert.Throws<ArgumentException>(() => RoomsSettings.Parse(args, _ => null)).Message);
}
