namespace Sideslip.Game.Scenes.Ui;

/// <summary>
/// The caption that belongs to a control (the words under a round menu button or a switch): the focus
/// ring goes round the two together, since round the control alone it would cross the caption's top.
/// </summary>
internal sealed class FocusFrame(Label caption) : Component
{
    /// <summary>
    /// The smallest box holding the control's drawn box and its caption's words: as wide as the words
    /// are, not as their box, which spans the room between the buttons of a row.
    /// </summary>
    public Rect Around(Rect control)
    {
        RectTransform rect = caption.GameObject.GetComponent<RectTransform>()!;
        Rect box = rect.GetDrawnRect();
        float across = rect.GetReferenceRect().Width;
        float width = MathF.Min(box.Width, caption.TextSize(across).X * box.Width / across);
        float left = MathF.Min(control.X, box.Center.X - width / 2f), right = MathF.Max(control.XMax, box.Center.X + width / 2f);
        float bottom = MathF.Min(control.Y, box.Y), top = MathF.Max(control.YMax, box.YMax);
        return new Rect(left, bottom, right - left, top - bottom);
    }
}
