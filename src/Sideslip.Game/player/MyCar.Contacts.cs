using Sideslip.Engine.Physics;
using Sideslip.Game.Flow;
using Sideslip.Game.Pursuit;
using Sideslip.Game.State;

namespace Sideslip.Game.Player;

/// <summary>
/// The car's contacts and power-ups: a police car ends the run unless the shield takes the hit and
/// knocks it back; brushing past a police car or a boost pickup starts the turbo. The turbo, the
/// magnet and the bomb share one timer, so power-ups that overlap shorten and stretch one another.
/// </summary>
public sealed partial class MyCar
{
    private const float BombTime = 0.5f;
    private const string ShieldHitLine = "Is CodeOk00";

    /// <summary>Starts (or restarts) the turbo: a higher top speed for <see cref="boostTime"/> seconds.</summary>
    public void SetTurbo()
    {
        if (Prefs.GetInt(PrefKeys.SFX) == 0)
        {
            audTurbo?.Play();
        }
        timer = 0f;
        isTurbo = true;
        if (CarLevels.TryGetTurboSpeed(Prefs.GetInt(PrefKeys.LVLCar), out float top))
        {
            maxSpeed = top;
        }
        Turbo.SetActive(true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isSheeld)
        {
            if (collision.GameObject.GetComponent<CarAi>() is { } police)
            {
                police.isSheeld = true;
                isSheeld = false;
                Sheeld.SetActive(false);
                Log.Info(ShieldHitLine);
            }
            return;
        }
        if (collision.GameObject.Tag == PursuitTags.Police && !MainController.isDead)
        {
            Crash();
        }
    }

    private void Crash()
    {
        sfxS?.PlayBomb();
        if (cam?.GetComponent<ShakeCamera>() is { } shake)
        {
            shake.shouldShake = true;
        }
        if (Explosive is not null)
        {
            PursuitFactory.Make(App, Explosive, Transform.Position);
        }
        DecideContinue();
        MainController.isGameStart = false;
        MainController.isDead = true;
        Destroy(GameObject);
        if (Prefs.GetInt(PrefKeys.Vibro) == 0)
        {
            Device.Vibrate();
        }
    }

    /// <summary>
    /// Online, every other crash offers a continue: "ContADS" 0 offers one, 1 or more is set back to 0,
    /// and a negative count creeps up by one per crash without an offer. Offline there is no offer.
    /// </summary>
    private void DecideContinue()
    {
        if (!Device.IsOnline)
        {
            MainController.isContinue = false;
            return;
        }
        int count = Prefs.GetInt(PrefKeys.ContADS);
        if (count == 0)
        {
            MainController.isContinue = true;
        }
        else if (count >= 1)
        {
            Prefs.SetInt(PrefKeys.ContADS, 0);
        }
        else
        {
            Prefs.SetInt(PrefKeys.ContADS, count + 1);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isSheeld && other.GameObject.Tag == PursuitTags.Police)
        {
            SetTurbo();
        }
    }

    partial void ShowShieldWhileUp()
    {
        if (isSheeld)
        {
            Sheeld.SetActive(true);
        }
    }

    partial void UpdateTurbo()
    {
        if (MainController.isDead)
        {
            return;
        }
        if (isTurbo)
        {
            timer += Time.deltaTime;
            if (timer > boostTime)
            {
                isTurbo = false;
                timer = 0f;
                if (CarLevels.TryGetTopSpeed(Prefs.GetInt(PrefKeys.LVLCar), out float top))
                {
                    speed = top;
                    maxSpeed = top;
                }
                Turbo.SetActive(false);
            }
        }
        // Checked only when the turbo did not run this step: the sound stops one step after it ends.
        else if (audTurbo is { isPlaying: true })
        {
            audTurbo.Stop();
        }
    }

    partial void UpdateMagnet()
    {
        if (!isMagnet)
        {
            return;
        }
        // Shown while the magnet pulls, so the player can see why the coins fly in.
        Magnet.SetActive(true);
        timer += Time.deltaTime;
        if (timer > magnetTime)
        {
            isMagnet = false;
            Magnet.SetActive(false);
            timer = 0f;
        }
    }

    partial void UpdateBomb()
    {
        if (!isBomb)
        {
            return;
        }
        timer += Time.deltaTime;
        if (timer > BombTime)
        {
            timer = 0f;
            isBomb = false;
        }
    }
}
