using Sideslip.Engine.Rendering;
using Sideslip.Engine.UI;

namespace Sideslip.Game.Scenes.Ui;

/// <summary>A label's look: size, weight and colour, alignment, and whether it takes the orange fonts.</summary>
internal readonly record struct TextStyle(float Size, FontWeight Weight, Color Colour, TextAlign Align = TextAlign.MiddleCenter, bool Orange = false);
