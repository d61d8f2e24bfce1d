/*
 * Checks which addresses LinkOpener.Open hands to the system's opener program. A recording
 * delegate is put into LinkOpener.Launcher, so no browser starts and the test sees the program and
 * argument of each call. The launcher is static, so the finally block clears it even when an
 * assertion fails.
 */
using Engine.Platform;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Platform;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=1&c=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/privacy", false)]
    [InlineData("example.com/privacy", false)]
    [InlineData("https://example.com/$(reboot)", false)]
    [InlineData("https://example.com/a;rm -rf ~", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://example.com/a|b", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_reach_the_system_opener_as_one_argument(string? address, bool opens)
    {
        using var run = new HeadlessRun();
        var calls = new List<(string program, string argument)>();
        LinkOpener.Launcher = (p, a) => calls.Add((p, a));
        try
        {
            // The return value has to agree with what the launcher saw: true goes with one call,
            // false with none and a warning.
            Assert.Equal(opens, LinkOpener.Open(address));
            if (opens)
            {
                var call = Assert.Single(calls);
                // A query such as a?b=1&c=2 has to arrive whole, neither cut at the & nor escaped.
                Assert.Equal(address, call.argument);
                if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", call.program);
            }
            else
            {
                Assert.Empty(calls);
                Assert.True(run.Logged(Engine.Core.LogLevel.Warning, "Link refused"));
            }
        }
        finally
        {
            LinkOpener.Launcher = null;
        }
    }
}
