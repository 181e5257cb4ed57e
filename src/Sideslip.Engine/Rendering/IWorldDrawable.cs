namespace Sideslip.Engine.Rendering;

/// <summary>Something the painter draws in the world pass, in sorting order then registration order.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }

    /// <summary>Set by the painter when the drawable registers: breaks ties between equal sorting orders.</summary>
    int DrawSequence { get; set; }

    /// <summary>Its object is active and the component enabled.</summary>
    bool IsShown { get; }

    void Paint(in WorldView view, DrawList list);
}
