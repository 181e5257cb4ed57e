// The kit's vocabulary: every panel builder and screen places elements (System.Numerics), on game
// objects (Engine.Core), as UI elements (Engine.UI) with colours (Engine.Rendering), from the game's
// art and texts (Game.Art, Game.Flow) through the kit (Scenes.Ui). They are in scope everywhere in
// the game, so a builder starts with what it builds.
global using System.Numerics;
global using Sideslip.Engine.Core;
global using Sideslip.Engine.Rendering;
global using Sideslip.Engine.UI;
global using Sideslip.Game.Art;
global using Sideslip.Game.Flow;
global using Sideslip.Game.Scenes.Ui;
