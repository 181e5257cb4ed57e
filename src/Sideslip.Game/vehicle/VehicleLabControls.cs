using Sideslip.Engine.Core;
using Sideslip.Engine.Input;
using Sideslip.Engine.UI;
using Sideslip.Game.Scenes;

namespace Sideslip.Game.Vehicle;

/// <summary>The lab's own controls: choosing keyboard or on-screen driving, and Esc back to the game.</summary>
public sealed class VehicleLabControls : Component
{
    public Car Car = null!;
    public Label InputModeLabel = null!;

    protected override void Start() => ShowInputMode();

    protected override void Update()
    {
        if (Input.GetActionDown(InputAction.Back))
        {
            Exit();
        }
    }

    /// <summary>The keyboard mapping overrides the on-screen hooks, so only one of them drives at a time.</summary>
    public void ToggleInput()
    {
        Car.IsPlayerControlled2 = !Car.IsPlayerControlled2;
        ShowInputMode();
    }

    public void Exit() => App.LoadScene(VehicleLab.BackScene);

    private void ShowInputMode() => InputModeLabel.Text = Car.IsPlayerControlled2 ? "Input: keyboard" : "Input: buttons";
}
