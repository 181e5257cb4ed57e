using Sideslip.Engine.Core;
using Sideslip.Engine.Physics;

namespace Sideslip.Game.Vehicle;

/// <summary>One axle of the car model: its distance from the centre of gravity, its share of the weight and its two tires.</summary>
public sealed class Axle : Component
{
    public float DistanceToCG;
    public float WeightRatio;

    /// <summary>Radians; written by the car on every physics step.</summary>
    public float SlipAngle;

    /// <summary>The tire of the child "TireLeft", found when the axle wakes.</summary>
    public Tire TireLeft { get; private set; } = null!;

    /// <summary>The tire of the child "TireRight", found when the axle wakes.</summary>
    public Tire TireRight { get; private set; } = null!;

    public float FrictionForce => (TireLeft.FrictionForce + TireRight.FrictionForce) * 0.5f;

    /// <summary>The sum of the two tires, not their mean: the slip angles are tuned around it.</summary>
    public float AngularVelocity => TireLeft.AngularVelocity + TireRight.AngularVelocity;

    public float Torque => (TireLeft.Torque + TireRight.Torque) * 0.5f;

    protected override void Awake()
    {
        TireLeft = ChildTire("TireLeft")!;
        TireRight = ChildTire("TireRight")!;
    }

    private Tire? ChildTire(string name) => Transform.Find(name)?.GameObject.GetComponent<Tire>();

    /// <summary>Sets the weight share and each tire's resting load; the car calls it on its first frame.</summary>
    public void Init(Rigidbody2D rb, float wheelBase)
    {
        WeightRatio = DistanceToCG / wheelBase;
        // Each tire carries the whole axle share: the load transfer of the step is tuned to it.
        float resting = -(rb.Mass * (WeightRatio * App.Physics.Gravity.Y));
        TireLeft.RestingWeight = resting;
        TireRight.RestingWeight = resting;
    }
}
