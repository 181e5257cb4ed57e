using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;

namespace Sideslip.Engine.Tests.Input;

/// <summary>Text typed reaches the game once, in order, however the drawn frames fall against the game frames.</summary>
public class TypedTextTests
{
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 30.0)] // two game frames in a drawn one: the second sees no typing
    [InlineData(1 / 144.0)] // drawn frames that run no game frame: their typing waits for the next one
    public void TypedCharactersArriveOnceAndInOrder(double drawn)
    {
        string seen = "";
        using var h = new HeadlessApp(
            [new SceneDefinition("Test", app => app.CreateObject("p").AddProbe("p", []).WhenUpdate = p => seen += p.Game.Input.TypedText)],
            fixedFrames: true);
        h.App.Start();
        foreach (string part in new[] { "Д", "a", "😀 ", "n" })
        {
            h.Input.Type(part);
            h.Frame(drawn);
        }
        h.Frames(3);

        Assert.Equal("Дa😀 n", seen);
    }
}
