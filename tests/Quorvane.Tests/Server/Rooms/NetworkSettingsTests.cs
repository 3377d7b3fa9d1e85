/*
 * Checks how NetworkSettings.RoomsUrl turns the configured text into the room service address,
 * from blank and padded input to the addresses it refuses with an ArgumentException.
 */
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Server.Rooms;

public sealed class NetworkSettingsTests
{
    [Theory]
    [InlineData("", "http://127.0.0.1:5090/")]
    [InlineData("http://localhost:7000", "http://localhost:7000/")]
    [InlineData(" https://salas.escola.example/duelos ", "https://salas.escola.example/duelos")]
    public void The_room_service_address_is_the_setting_or_this_machine(string configured, string expected) =>
        Assert.Equal(expected, NetworkSettings.RoomsUrl(configured).ToString());

    /// <summary>
    /// In these cases plain http fails for a remote host, ws fails even on loopback, and a bare
    /// word has no scheme.
    /// </summary>
    [Theory]
    [InlineData("http://salas.escola.example")]
    [InlineData("ws://127.0.0.1:5090")]
    [InlineData("salas")]
    public void A_plain_address_to_another_machine_or_another_scheme_is_refused(string configured) =>
        Assert.Throws<ArgumentException>(() => NetworkSettings.RoomsUrl(configured));
}
