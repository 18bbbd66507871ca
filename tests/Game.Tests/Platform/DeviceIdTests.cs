/*
 * Checks LocalDeviceId.IsValid with one good id and then ids that each break a rule: upper case,
 * 31 or 33 digits, a letter past f, a newline as the 32nd character, or no id.
 */
using Longshot.Platform.Device;

namespace Longshot.Game.Tests.Platform;

public class DeviceIdTests
{
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF0123456789abcdef", false)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdef0123456789abcdef0", false)]
    [InlineData("0123456789abcdeg0123456789abcdef", false)]
    [InlineData("0123456789abcdef0123456789abcde\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void An_id_is_exactly_32_lower_case_hexadecimal_digits(string? id, bool valid) => Assert.Equal(valid, LocalDeviceId.IsValid(id));
}
