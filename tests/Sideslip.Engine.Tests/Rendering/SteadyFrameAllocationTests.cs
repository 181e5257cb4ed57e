/*
 * Guards the rule that a frame allocates no managed memory once the engine's buffers have grown to
 * size. One scene combines moving sprites, trails, particles, immediate-mode GUI and retained UI,
 * so a single measurement covers them together. The scene is built, run until warm, and then
 * measured over further frames on the same thread.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.Tests.UI;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.Rendering;

/// <summary>
/// The byte counter covers the calling thread only, so the frames must run on the thread that reads
/// it.
/// </summary>
[Collection(AllocationCounting.Name)]
public class SteadyFrameAllocationTests
{
    private sealed class Circler : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            // Different rates for x and y make the path wander within 4 units sideways and 6 up or
            // down, inside the 8 units the camera shows above and below its centre.
            Phase += Time.deltaTime;
            Transform.Position = new Vector3(MathF.Cos(Phase) * 4f, MathF.Sin(Phase * 1.3f) * 6f, 0f);
            Transform.Rotation = Phase * 90f;
        }
    }

    private sealed class Telemetry : Component
    {
        /// <summary>
        /// A constant, because building the text in OnGUI would allocate a string each time and
        /// fail the test.
        /// </summary>
        private const string Line = "speed 120 km/h\ngear 3";

        protected internal override void OnGUI()
        {
            App.Gui.Box(10f, 10f, 200f, 60f, new Color(0f, 0f, 0f, 0.5f));
            App.Gui.Label(16f, 16f, Line);
        }
    }

    [Fact]
    public void ABusyFrameAllocatesNothingOnceWarm()
    {
        var sprite = new Sprite("car", 32, 64, new byte[32 * 64 * 4], 32f);
        using var h = new HeadlessApp(sprites: [sprite]);
        Build(h, sprite);

        // At 60 frames a second this is five seconds, longer than the 2 s trail lifetime, so trail
        // points are already being dropped as fast as they are added when counting starts.
        h.Frames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Frames(200);
        // Taken before the assertions, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without this an empty scene would pass, as it allocates nothing either.
        Assert.True(h.Renderer.LastFrame!.Count > 100, "the scene really draws");
    }

    private static void Build(HeadlessApp h, Sprite sprite)
    {
        GameObject cam = h.App.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().OrthographicSize = 8f;
        cam.AddComponent<Telemetry>();
        for (int i = 0; i < 40; i++)
        {
            GameObject car = h.App.CreateObject($"car{i}");
            car.AddComponent<SpriteRenderer>().Sprite = sprite;
            car.AddComponent<Circler>().Phase = i * 0.4f;
            // Cars 0, 10, 20 and 30 get a trail and an emitter; the rest are plain sprites.
            if (i % 10 == 0)
            {
                car.AddComponent<TrailRenderer>().Lifetime = 2f;
                car.AddComponent<ParticleEmitter>().EmissionRate = 40f;
            }
        }

        var clicks = new List<string>();
        GameObject canvas = UiScene.Canvas(h);
        for (int i = 0; i < 8; i++)
        {
            Label label = UiScene.Element(h, canvas, $"label{i}", 40f, 1700f - 120f * i, 1000f, 100f).AddComponent<Label>();
            // Colour and size tags plus wrapping take the label through more of the text layout
            // than plain text would.
            label.Text = $"Score <color=#ffcc00>{i * 1000}</color> <size=30>pts</size> and some words to wrap";
        }
        Button pause = UiScene.Button(h, canvas, "pause", 900f, 100f, 150f, 150f, clicks);
        pause.GameObject.AddComponent<Outline>();
        GameObject window = UiScene.Element(h, canvas, "list", 40f, 100f, 700f, 400f);
        window.AddComponent<ScrollView>();
        for (int i = 0; i < 6; i++)
        {
            // Items start at 300 and go down by 120 to -300, more than the 400 high window holds,
            // so the list has something to clip.
            UiScene.Button(h, window, $"item{i}", 0f, 300f - 120f * i, 700f, 100f, clicks);
        }
        h.App.Ui.Focus(pause);
    }
}
