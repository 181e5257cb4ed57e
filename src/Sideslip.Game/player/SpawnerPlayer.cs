using Sideslip.Engine.Core;
using Sideslip.Game.Flow;
using Sideslip.Game.State;

namespace Sideslip.Game.Player;

/// <summary>Makes the player's car chosen in the garage ("CarID"); the scene binds <see cref="SetCar"/> to the controls that start or continue a run.</summary>
public sealed class SpawnerPlayer : Component
{
    /// <summary>The car templates, indexed by car number.</summary>
    public ObjectTemplate[] Cars = [];

    /// <summary>A holder whose first child goes before a new car is made.</summary>
    public GameObject? PreState;

    /// <summary>The sound player, handed to every new car.</summary>
    public SFX? sfxS;

    /// <summary>The player's steering assist (off by default), handed to every new car.</summary>
    public bool SteeringAssist;

    /// <summary>The last car made.</summary>
    public GameObject? car;

    public void SetCar()
    {
        if (PreState is not null && PreState.Transform.ChildCount > 0)
        {
            Destroy(PreState.Transform.GetChild(0).GameObject);
        }
        if (Cars.Length == 0)
        {
            Log.Error("SpawnerPlayer has no car templates; no car was made");
            return;
        }
        int id = Prefs.GetInt(PrefKeys.CarID);
        if (id < 0 || id >= Cars.Length)
        {
            // A damaged store must not leave the run without a car; the saved choice is left as it is.
            Log.Warning($"the saved car {id} is not one of the {Cars.Length} cars; car 0 is used instead");
            id = 0;
        }
        car = Instantiate(Cars[id]);
        MyCar? driver = car.GetComponent<MyCar>();
        if (driver is null)
        {
            Log.Error($"car template '{Cars[id].Name}' has no MyCar");
            return;
        }
        driver.sfxS = sfxS;
        driver.SteeringAssist = SteeringAssist;
    }
}
