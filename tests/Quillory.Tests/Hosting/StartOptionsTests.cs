/*
 * Feeds argument arrays to Options.Parse and checks both ways it can end. Good values give an
 * options object and a null error; bad ones give no object and an error that starts with the
 * option's name.
 */
using Quillory.Desktop.Hosting;

namespace Quillory.Tests.Hosting;

/// <summary>The command line's consent and remote-configuration options.</summary>
public class StartOptionsTests
{
    [Theory]
    [InlineData(new[] { "--consent", "required" }, "required", null)]
    [InlineData(new[] { "--consent", "silent", "--remote-config", "http://127.0.0.1:8080/c.json" }, "silent", "http://127.0.0.1:8080/c.json")]
    [InlineData(new[] { "--remote-config", "file:///tmp/c.json" }, null, "file:///tmp/c.json")]
    public void Good_values_are_taken(string[] args, string? consent, string? remote)
    {
        var o = Options.Parse(args, out var error);
        Assert.Null(error);
        // Both values are compared as a pair, so an option that was not given must stay null.
        Assert.Equal((consent, remote), (o!.Consent, o.RemoteConfig));
    }

    [Theory]
    [InlineData("--consent", "maybe")]
    [InlineData("--consent", null)]
    [InlineData("--remote-config", "ftp://127.0.0.1/c.json")]
    [InlineData("--remote-config", "config.json")]
    [InlineData("--remote-config", null)]
    public void Bad_values_are_refused_with_a_message(string option, string? value)
    {
        // A null value stands for an option that ends the command line with nothing after it.
        var args = value == null ? new[] { option } : new[] { option, value };
        Assert.Null(Options.Parse(args, out var error));
        Assert.StartsWith(option, error);
    }
}
