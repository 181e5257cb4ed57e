using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>
/// The UI components of one object (the first of each kind, as <see cref="GameObject.GetComponent{T}"/>
/// finds it), kept on the object: the layout visits every node each frame, and an object only ever
/// gains components, so only those added since the last look are walked, and the first of a kind
/// stays the first.
/// </summary>
internal sealed class UiParts
{
    private int componentCount;

    public RectTransform? RectTransform { get; private set; }
    public bool IsCanvas { get; private set; }
    public Image? Image { get; private set; }
    public Label? Label { get; private set; }
    public Outline? Outline { get; private set; }
    public Button? Button { get; private set; }
    public ScrollView? ScrollView { get; private set; }
    public HoldButton? HoldButton { get; private set; }

    public static UiParts Of(GameObject obj)
    {
        UiParts parts = obj.UiParts ??= new UiParts();
        parts.Find(obj.Components);
        return parts;
    }

    private void Find(IReadOnlyList<Component> components)
    {
        for (int i = componentCount; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform c: RectTransform ??= c; break;
                case Canvas: IsCanvas = true; break;
                case Image c: Image ??= c; break;
                case Label c: Label ??= c; break;
                case Outline c: Outline ??= c; break;
                case Button c: Button ??= c; break;
                case ScrollView c: ScrollView ??= c; break;
                case HoldButton c: HoldButton ??= c; break;
            }
        }
        componentCount = components.Count;
    }
}
