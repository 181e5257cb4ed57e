/*
 * Pins the hex colour format: a leading #, two digits per channel, alpha last and opaque when left
 * out.
 */
using Sideslip.Engine.Rendering;

namespace Sideslip.Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    public void ParsesHex(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out Color c));
        Assert.Equal(new Color(r, g, b, a), c);
    }

    /// <summary>
    /// In turn: no #, too few digits, and a letter that is not hex.
    /// </summary>
    [Theory]
    [InlineData("ff0000")]
    [InlineData("#ff00")]
    [InlineData("#gg0000")]
    public void RejectsMalformedHex(string text) => Assert.False(Color.TryParseHex(text, out _));
}
