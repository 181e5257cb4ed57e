/*
 * Holds the wording of the game's screens as fixed pairs, the Russian text first and the English
 * second. Nothing here knows which language is on: a reader picks one side of a pair with
 * In(language), as OptionsMenu does, so a label already written keeps its old language until it is
 * written again. Both arguments are strings, so a swapped pair still compiles and shows the wrong
 * language. The fields are filled once, when the class is initialised, and none reads another, so
 * their order is free.
 */
namespace Sideslip.Game.Flow;

/// <summary>Every text of the menus and panels that switches with the language, in Russian and in English.</summary>
public static class MenuTexts
{
    // Start menu.
    public static readonly LocalText Play = new("ИГРАТЬ", "PLAY");
    public static readonly LocalText WatchBest = new("Повтор рекорда", "Watch best");
    public static readonly LocalText Garage = new("Гараж", "Garage");
    public static readonly LocalText Upgrades = new("Тюнинг", "Upgrades");
    public static readonly LocalText Leaderboard = new("Рекорды", "Leaderboard");
    public static readonly LocalText Help = new("Помощь", "Help");
    public static readonly LocalText RateUs = new("Оценить", "Rate us");
    public static readonly LocalText DailyRun = new("Заезд дня", "Daily run");

    // Pause.
    public static readonly LocalText Paused = new("Пауза", "Paused");
    public static readonly LocalText Resume = new("Продолжить", "Resume");
    public static readonly LocalText ToMenu = new("В меню", "Main menu");

    // Continue offer.
    public static readonly LocalText ContinueTitle = new("Продолжить заезд?", "Keep driving?");
    public static readonly LocalText ContinueHint = new("Посмотрите видео — и погоня продолжится с того же места",
        "Watch a video and the chase goes on from where you crashed");
    /// <summary>
    /// Shares its Russian word with Resume, but the English words differ, so neither field can
    /// stand in for the other.
    /// </summary>
    public static readonly LocalText ContinueYes = new("Продолжить", "Continue");
    public static readonly LocalText ContinueNo = new("Нет, спасибо", "No, thanks");

    // End of a run.
    public static readonly LocalText RunOver = new("Заезд окончен", "Run over");
    public static readonly LocalText DriveAgain = new("Ещё раз", "Drive again");
    public static readonly LocalText Menu = new("Меню", "Menu");

    // Help.
    public static readonly LocalText HowToPlay = new("Как играть", "How to play");
    /// <summary>
    /// Adjacent pieces join with nothing between them, so a piece that breaks off inside a sentence
    /// ends in a space; \n\n parts the three paragraphs. These are plain strings, not interpolated
    /// ones, so {steer} stays in the text as a literal token, here and in TutorialHint, and has to
    /// be spelled alike in both languages for one replacement to serve both. The scoring figures
    /// are typed by hand: by this text four wrecks bring 4 × 50 = 200 points and light two stars. A
    /// change to those rules has to be made here too, in each language.
    /// </summary>
    public static readonly LocalText HelpBody = new(
        "Машина едет сама — вы только рулите. Чтобы повернуть, удерживайте палец слева или справа "
        + "или нажимайте {steer}. Пока вы рулите, машина идёт в занос и очки капают быстрее.\n\n"
        + "Сталкивайте полицейские машины друг с другом: каждая разбитая приносит 50 очков, "
        + "а каждые две зажигают звезду. Чем больше звёзд, тем быстрее растёт счёт, но и погоня злее. "
        + "После аварии обычно остаются монета и бонус.\n\n"
        + "Монеты тратьте в гараже, очки — на тюнинг и на более долгие бонусы.",
        "Your car drives itself: you only steer. Hold the left or the right side of the screen, "
        + "or press {steer}, to turn. While you steer, the car drifts and points come in faster.\n\n"
        + "Make police cars crash into each other: every wreck is worth 50 points, "
        + "and every second one lights a star. More stars mean a faster score, and a fiercer chase. "
        + "Most wrecks leave a coin and a power-up behind.\n\n"
        + "Spend coins in the garage, and points on upgrades and longer power-ups.");
    public static readonly LocalText Bomb = new("Бомба", "Bomb");
    public static readonly LocalText Shield = new("Щит", "Shield");
    public static readonly LocalText Magnet = new("Магнит", "Magnet");
    public static readonly LocalText Boost = new("Ускорение", "Boost");
    /// <summary>
    /// The four effect lines pair with the four names above only through their field names (Bomb
    /// with BombDoes); no code here ties them, so a new power-up needs both a name and an effect.
    /// </summary>
    public static readonly LocalText BombDoes = new("Взрывает полицию", "Blows up the police");
    public static readonly LocalText ShieldDoes = new("Спасает от удара", "Takes one hit");
    public static readonly LocalText MagnetDoes = new("Тянет монеты", "Pulls in coins");
    public static readonly LocalText BoostDoes = new("Прибавляет скорость", "Speeds you up");
    public static readonly LocalText GotIt = new("Понятно", "Got it");

    // Tutorial overlay.
    public static readonly LocalText TutorialHint = new("Чтобы повернуть, удерживайте палец слева или справа или нажимайте {steer}",
        "Hold the left or the right side, or press {steer}, to steer");

    // Settings.
    public static readonly LocalText Settings = new("Настройки", "Settings");
    public static readonly LocalText Music = new("Музыка", "Music");
    public static readonly LocalText Sound = new("Звуки", "Sound");
    public static readonly LocalText Vibration = new("Вибрация", "Vibration");
    public static readonly LocalText DarkGround = new("Тёмный фон", "Dark ground");
    public static readonly LocalText CameraZoom = new("Масштаб камеры", "Camera zoom");
    public static readonly LocalText LongerPowerUps = new("Продлить бонусы", "Longer power-ups");
    /// <summary>
    /// A whole sentence where boost and magnet have a number of seconds: by this text a hit ends
    /// the shield, not a clock. It has to agree with ShieldDoes, which promises one hit.
    /// </summary>
    public static readonly LocalText ShieldLasts = new("Щит держится до первого удара", "The shield lasts until it is hit");
    /// <summary>
    /// The seconds are part of the wording here and in MagnetPlus, not read from a constant. Going
    /// from 5 to 8 would mean editing four strings: two fields, two languages each.
    /// </summary>
    public static readonly LocalText BoostPlus = new("Ускорение: +5 с", "Boost: +5 s");
    public static readonly LocalText MagnetPlus = new("Магнит: +5 с", "Magnet: +5 s");
    public static readonly LocalText StorePage = new("Страница игры", "Store page");
    public static readonly LocalText Privacy = new("Конфиденциальность", "Privacy");
    public static readonly LocalText VehicleLab = new("Лаборатория", "Vehicle lab");

    // Rate us.
    public static readonly LocalText EnjoyingTheGame = new("Нравится игра?", "Enjoying the game?");
    public static readonly LocalText RateBody = new("Оцените её в магазине — это нам очень поможет!",
        "Rate it in the store: it helps us a lot!");
    /// <summary>
    /// The Russian matches RateUs while the English is shorter, so merging the two would change
    /// what English players read.
    /// </summary>
    public static readonly LocalText Rate = new("Оценить", "Rate");
    public static readonly LocalText Later = new("Позже", "Later");

    // Garage: the headings of its three catalogues.
    public static readonly LocalText GarageCars = new("Машины", "Cars");
    public static readonly LocalText GaragePolice = new("Полиция", "Police");
    public static readonly LocalText GarageTrails = new("Цвет следа", "Trail colours");

    // The daily grant's word, when the day's coins arrive.
    public static readonly LocalText DailyGrantTitle = new("Бонус дня!", "Daily bonus!");
    /// <summary>
    /// Unlike the other figures in these texts, the amount comes from Progression.DailyGrant.Coins,
    /// so the line follows that value without an edit. The string is built once, when the class is
    /// initialised, and is not built again later. With 100 coins it would read "+100 coins to spend
    /// in the garage". The Russian word form is fixed and fits numbers such as 5, 11 or 100; an
    /// amount ending in 1 to 4, other than 11 to 14, needs another ending.
    /// </summary>
    public static readonly LocalText DailyGrantLine = new($"+{Progression.DailyGrant.Coins} монет на покупки в гараже",
        $"+{Progression.DailyGrant.Coins} coins to spend in the garage");

    // Upgrades.
    public static readonly LocalText FasterCars = new("Каждый уровень делает все ваши машины быстрее", "Every level makes all your cars faster");
    /// <summary>
    /// A promise about the price, fixed in the text: it holds only while the first level costs
    /// nothing.
    /// </summary>
    public static readonly LocalText FirstLevelFree = new("Первый уровень — в подарок!", "Your first level is free!");

    // Prize wheel.
    public static readonly LocalText WheelHint = new("Посмотрите видео, крутите колесо и выигрывайте монеты", "Watch a video to spin the wheel and win coins");
    public static readonly LocalText Spin = new("КРУТИТЬ", "SPIN");

    // First cars.
    public static readonly LocalText Gift = new("Подарок!", "A gift for you!");
    /// <summary>
    /// The count of cars is written as a word in both languages, so it has to be changed by hand if
    /// the gift grows or shrinks.
    /// </summary>
    public static readonly LocalText FirstCarsBody = new("Три новые машины уже ждут вас в гараже",
        "Three new cars are waiting for you in the garage");
    public static readonly LocalText Collect = new("Забрать", "Collect");
}
