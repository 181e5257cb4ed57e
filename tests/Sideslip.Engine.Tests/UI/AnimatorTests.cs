/*
 * Checks how an Animator drives an object's scale, alpha, offset and rotation through named
 * states, on scaled and unscaled time. Each test builds its own headless app, registers states,
 * calls Play and runs simulated time past the state's duration before it asserts. Show and Hide
 * are static and shared between tests, so they have to stay unchanged.
 */
using System.Numerics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Engine.Tests.UI;

public class AnimatorTests
{
    /// <summary>
    /// Offsets are relative to where the panel stands: at (100, 500) this one slides it from (100,
    /// 300) up to (100, 500).
    /// </summary>
    private static readonly AnimationState Show = new(0.3f)
    {
        Scale = (Vector3.Zero, Vector3.One),
        Alpha = (0f, 1f),
        Offset = (new Vector2(0f, -200f), Vector2.Zero),
        Rotation = (-45f, 0f),
    };

    private static readonly AnimationState Hide = new(0.2f)
    {
        Alpha = (1f, 0f),
        Offset = (Vector2.Zero, new Vector2(0f, -200f)),
    };

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void APanelTweenEndsOnItsLastValuesAndHoldsThem(bool unscaled, float timeScale)
    {
        using var h = new HeadlessApp();
        GameObject panel = UiScene.Element(h, UiScene.Canvas(h), "panel", 100f, 500f, 800f, 600f);
        RectTransform rt = panel.GetComponent<RectTransform>()!;
        Animator animator = panel.AddComponent<Animator>();
        animator.UnscaledTime = unscaled;
        animator.AddState("Show", Show);
        animator.AddState("Hide", Hide);
        h.App.Time.timeScale = timeScale;

        animator.Play("Show");
        // Play applies the first values at once; no frame has run yet.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        h.RunFor(0.5);
        Assert.False(animator.IsPlaying);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, rt.Alpha);
        Assert.Equal(0f, panel.Transform.LocalRotation);
        Assert.Equal(new Vector2(100f, 500f), rt.AnchoredPosition);

        // Played in turn, offsets stay measured from where the panel first stood.
        animator.Play("Hide");
        // Hide leaves the panel at (100, 300). Were Show measured from there, it would end at
        // (100, 300) instead of (100, 500).
        h.RunFor(0.5);
        animator.Play("Show");
        h.RunFor(0.5);
        Assert.Equal(new Vector2(100f, 500f), rt.AnchoredPosition);
        Assert.Equal("Show", animator.CurrentState);
    }

    [Fact]
    public void ScaledTweensStopWithTheGame()
    {
        using var h = new HeadlessApp();
        GameObject obj = h.App.CreateObject("pickup");
        SpriteRenderer sr = obj.AddComponent<SpriteRenderer>();
        Animator animator = obj.AddComponent<Animator>();
        animator.UnscaledTime = false;
        animator.AddState("Fade", new AnimationState(0.2f) { Alpha = (1f, 0f), EaseOut = false });
        // Stopped before Play, so the fade cannot advance: after 0.5 s, longer than its 0.2 s,
        // alpha is still the first value.
        h.App.Time.timeScale = 0f;
        animator.Play("Fade");
        h.RunFor(0.5);
        Assert.True(animator.IsPlaying);
        Assert.Equal(1f, sr.Color.a);

        h.App.Time.timeScale = 1f;
        h.RunFor(0.5);
        Assert.Equal(0f, sr.Color.a);
    }

    [Fact]
    public void AnUnknownStateIsLoggedOnceAndChangesNothing()
    {
        using var h = new HeadlessApp();
        GameObject obj = h.App.CreateObject("panel");
        Animator animator = obj.AddComponent<Animator>();
        animator.AddState("Show", Show);
        animator.Play("Show");
        h.RunFor(0.5);

        animator.Play("Spin");
        animator.Play("Spin");
        h.Frame();

        // Two failed calls give one line, so the report is made once for the name, not once for
        // each call.
        Assert.Single(h.LogLines.Lines, l => l.Message.Contains("'Spin'", StringComparison.Ordinal));
        Assert.Equal("Show", animator.CurrentState);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }
}
