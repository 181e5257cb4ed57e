/*
 * Supplies the wording of the options panel, both as whole labels and as fragments that
 * OptionsMenu glues into one message. WriteAnswer joins three parts with nothing between them: the
 * text before, one of these fields, and the detail after. The spaces and colons at the ends of
 * such fragments are therefore part of the message, and trimming them runs words together.
 */
namespace Sideslip.Game.Flow;

/// <summary>The texts of the options panel, in Russian and English.</summary>
public static class OptionsTexts
{
    public static readonly LocalText Title = new("Параметры", "Options");
    public static readonly LocalText Open = new("Параметры", "Options");

    public static readonly LocalText Controls = new("Управление", "Controls");
    public static readonly LocalText LabKeys = new("Лаборатория", "Lab keys");
    /// <summary>
    /// What OptionsMenu shows while it has no answer to give: before the first rebind, and again
    /// after a mouse click gives up a wait. It names the slots' colours, so recolouring them means
    /// rewording this.
    /// </summary>
    public static readonly LocalText HowToRebind = new("Серые — клавиши, фиолетовые — геймпад: нажмите одну, затем новую клавишу",
        "Grey: keys, purple: pad buttons. Press one, then the new key");
    public static readonly LocalText Sound = new("Звук", "Sound");
    public static readonly LocalText Display = new("Экран", "Display");
    public static readonly LocalText Comfort = new("Комфорт", "Comfort");
    public static readonly LocalText Language = new("Язык", "Language");

    public static readonly LocalText ResetKeys = new("По умолчанию", "Reset keys");
    /// <summary>
    /// The action's name is appended directly, hence the closing colon and space: "Press a key for:
    /// " and "Steer left" give "Press a key for: Steer left". PressButton works the same way for a
    /// pad slot.
    /// </summary>
    public static readonly LocalText PressKey = new("Нажмите клавишу: ", "Press a key for: ");
    public static readonly LocalText PressButton = new("Нажмите кнопку геймпада: ", "Press a pad button for: ");
    /// <summary>
    /// Stands between the key's name and the name of the action that holds it, so it needs a space
    /// at both ends: "Space", then this, then "Pause" reads "Space is already used by: Pause".
    /// </summary>
    public static readonly LocalText Taken = new(" уже занята: ", " is already used by: ");
    /// <summary>
    /// Follows the key's name and ends the message, so it has only a leading space. TryBind uses it
    /// for every result other than Bound and Taken.
    /// </summary>
    public static readonly LocalText Reserved = new(" нельзя назначить: она нужна окну и меню", " is kept for the window and the menus");
    /// <summary>
    /// Has no colon of its own, because TryBind's detail starts with one: "Bound" and ": Steer left
    /// — Space".
    /// </summary>
    public static readonly LocalText Bound = new("Назначено", "Bound");
    public static readonly LocalText KeysReset = new("Все клавиши — по умолчанию", "Every key is back to its default");

    public static readonly LocalText SteerLeft = new("Руль влево", "Steer left");
    public static readonly LocalText SteerRight = new("Руль вправо", "Steer right");
    public static readonly LocalText Pause = new("Пауза", "Pause");
    public static readonly LocalText Back = new("Назад", "Back");
    public static readonly LocalText Confirm = new("Нажать кнопку", "Press button");
    public static readonly LocalText LabThrottle = new("Лаб.: газ", "Lab: throttle");
    public static readonly LocalText LabReverse = new("Лаб.: назад", "Lab: reverse");
    public static readonly LocalText LabHandbrake = new("Лаб.: ручник", "Lab: handbrake");
    public static readonly LocalText LabSteerLeft = new("Лаб.: влево", "Lab: left");
    public static readonly LocalText LabSteerRight = new("Лаб.: вправо", "Lab: right");
    public static readonly LocalText LabShiftDown = new("Лаб.: передача ниже", "Lab: gear down");

    public static readonly LocalText Master = new("Общая громкость", "Master volume");
    public static readonly LocalText Music = new("Музыка", "Music");
    public static readonly LocalText Effects = new("Эффекты", "Effects");
    /// <summary>
    /// The switches are stored apart from these volumes: SFX.PlayEffect returns before playing when
    /// its switch is set, whatever the effects volume is.
    /// </summary>
    public static readonly LocalText SwitchesStay = new("Выключатели музыки и звука в настройках действуют как прежде",
        "The music and sound switches in Settings still mute as before");

    public static readonly LocalText Fullscreen = new("Во весь экран", "Full screen");
    public static readonly LocalText VSync = new("Вертикальная синхронизация", "V-sync");
    public static readonly LocalText FrameCap = new("Предел кадров", "Frame cap");
    public static readonly LocalText TextSize = new("Размер текста", "Text size");
    public static readonly LocalText WindowRemembered = new("Размер, место и режим окна запоминаются", "The window's size, place and mode are remembered");
    /// <summary>
    /// Words for the two frame caps whose stored numbers would mean nothing to a player: 0 for no
    /// cap, and -1 for MonitorRate, the default.
    /// </summary>
    public static readonly LocalText NoCap = new("Нет", "None");
    public static readonly LocalText MonitorRate = new("Как экран", "Monitor");

    public static readonly LocalText Shake = new("Тряска камеры", "Screen shake");
    public static readonly LocalText CalmFlashing = new("Мягкие вспышки", "Reduced flashing");
    public static readonly LocalText PauseOnFocusLoss = new("Пауза, когда окно неактивно", "Pause when the window loses focus");
    /// <summary>
    /// When on, PlayerOptions.TimeLimitStretch gives 2 instead of 1, so a 5-second countdown would
    /// take 10.
    /// </summary>
    public static readonly LocalText LongerLimits = new("Больше времени на ответ", "Longer time limits");
    public static readonly LocalText SteeringAssist = new("Помощь в управлении (меньше заноса)", "Steering assist (less sliding)");

    public static readonly LocalText FollowSystem = new("Как в системе", "Follow the system");

    public static readonly LocalText On = new("Вкл.", "On");
    public static readonly LocalText Off = new("Выкл.", "Off");
    public static readonly LocalText Nothing = new("—", "—");
    /// <summary>
    /// Carries its own spaces, so it can join two key names directly: "Left" and "Space" become
    /// "Left or Space".
    /// </summary>
    public static readonly LocalText Or = new(" или ", " or ");
    public static readonly LocalText SpaceKey = new("Пробел", "Space");
    public static readonly LocalText LeftKey = new("Влево", "Left");
    public static readonly LocalText RightKey = new("Вправо", "Right");
    public static readonly LocalText UpKey = new("Вверх", "Up");
    public static readonly LocalText DownKey = new("Вниз", "Down");
}
