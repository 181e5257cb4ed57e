/*
 * Supplies the wording of the leaderboard, its name prompt and the sponsor reel, including the
 * messages for requests and replays that fail. Like the other text classes it only stores pairs,
 * Russian first; choosing the language, and choosing which message fits an outcome, is left to the
 * caller. Several texts state limits or quote other labels, and these have to be kept in step by
 * hand.
 */
namespace Sideslip.Game.Flow;

/// <summary>The texts of the screens the services put over the game: the leaderboard and the sponsor reel.</summary>
public static class ServiceTexts
{
    // Leaderboard.
    public static readonly LocalText LeaderboardTitle = new("РЕКОРДЫ", "LEADERBOARD");
    public static readonly LocalText AllTimeBest = new("Лучшие результаты за всё время", "All-time best scores");
    public static readonly LocalText NoScores = new("Рекордов пока нет.\nПобейте свой лучший счёт — и он появится здесь.",
        "No scores yet.\nBeat your best to post one.");
    public static readonly LocalText You = new("ВЫ", "YOU");
    public static readonly LocalText NotSignedIn = new("Вы не вошли в игровой профиль.\nВойдите, чтобы видеть рекорды и публиковать свои.",
        "You are not signed in.\nSign in to see the best scores and post yours.");
    public static readonly LocalText SignIn = new("ВОЙТИ", "SIGN IN");
    public static readonly LocalText SignOut = new("ВЫЙТИ", "SIGN OUT");

    // The online boards.
    public static readonly LocalText GlobalBoard = new("ВСЕ ИГРОКИ", "GLOBAL");
    public static readonly LocalText TodaysBoard = new("СЕГОДНЯ", "TODAY");
    public static readonly LocalText ThisComputersBoard = new("ЭТОТ КОМПЬЮТЕР", "THIS COMPUTER");
    /// <summary>
    /// {0} is a composite-format slot, as string.Format fills, and stays literal until the text is
    /// formatted: with "Player" it gives "Signed in as Player". Both languages need the slot, or
    /// the name drops out of one of them.
    /// </summary>
    public static readonly LocalText SignedInAs = new("Вы: {0}", "Signed in as {0}");
    public static readonly LocalText SignInToPost = new("Войдите, чтобы ваши заезды попадали в таблицы.", "Sign in to put your runs on the boards.");
    public static readonly LocalText ChangeName = new("СМЕНИТЬ ИМЯ", "CHANGE NAME");
    public static readonly LocalText Loading = new("Загрузка…", "Loading…");
    /// <summary>
    /// Quotes the menu button by its label, so it has to match MenuTexts.DailyRun in both
    /// languages; renaming the button there does not change it here.
    /// </summary>
    public static readonly LocalText NoDailyRuns = new("Сегодня заездов дня ещё не было.\nНачните свой кнопкой «Заезд дня» в меню.",
        "No daily runs today yet.\nStart yours with \"Daily run\" on the menu.");
    /// <summary>
    /// The half hour counts from midnight UTC, not local time: by this text, a day's runs open at
    /// 00:30 UTC on the next day. The delay is written in words, so it does not follow a changed
    /// rule.
    /// </summary>
    public static readonly LocalText TodayNotYet = new("Заезды дня можно посмотреть через полчаса после конца дня (UTC).", "Today's runs can be watched half an hour after the day ends (UTC).");
    /// <summary>
    /// For a server that gives no answer; ServerRefused is for one that answered and said no, which
    /// is why only this text suggests trying later.
    /// </summary>
    public static readonly LocalText ServerAway = new("Сервер не отвечает. Попробуйте позже.", "The server does not answer. Try again later.");
    public static readonly LocalText ServerRefused = new("Сервер отказал в запросе.", "The server turned the request down.");
    public static readonly LocalText SignInFailed = new("Войти не удалось. Попробуйте позже.", "Signing in failed. Try again later.");
    public static readonly LocalText CannotWatch = new("Этот заезд сейчас нельзя посмотреть.", "This run cannot be watched now.");
    /// <summary>
    /// This text and OtherBuild each name a cause, damaged data or a different game version, where
    /// CannotWatch gives none.
    /// </summary>
    public static readonly LocalText DamagedRun = new("Скачанный заезд повреждён.", "The downloaded run is damaged.");
    public static readonly LocalText OtherBuild = new("Заезд записан другой версией игры.", "The run was recorded by another version of the game.");
    public static readonly LocalText Downloading = new("Заезд скачивается…", "Downloading the run…");
    public static readonly LocalText Playing = new("Заезд идёт в отдельном окне.", "The run plays in a window of its own.");
    public static readonly LocalText AlreadyPlaying = new("Один заезд уже идёт в своём окне.", "A run is playing in its window already.");

    // The name prompt.
    public static readonly LocalText YourName = new("ВАШЕ ИМЯ", "YOUR NAME");
    public static readonly LocalText NameHint = new("Под этим именем вас увидят в таблицах.", "Other players see you by this name on the boards.");
    public static readonly LocalText NameOk = new("ГОТОВО", "OK");
    public static readonly LocalText NameTaken = new("Это имя уже занято. Выберите другое.", "This name is taken. Pick another one.");
    /// <summary>
    /// States the limits as text: an empty name and one of 25 characters both fall outside. The
    /// check on names has to use the same numbers.
    /// </summary>
    public static readonly LocalText NameInvalid = new("Имя — от 1 до 24 видимых знаков.", "A name is 1 to 24 visible characters.");
    public static readonly LocalText Sending = new("Отправка…", "Sending…");

    // Sponsor reel: the brand's name stays as it is in every language.
    public static readonly LocalText Sponsored = new("РЕКЛАМА", "SPONSORED");
    public static readonly LocalText FirstTagline = new("Ледяная газировка для горячих шин", "Ice-cold fizz for hot tyres");
    /// <summary>
    /// The two languages are not word for word: the Russian speaks of the player's own garage,
    /// while the English names Sideslip Garage.
    /// </summary>
    public static readonly LocalText SecondTagline = new("Теперь и в вашем гараже", "Now at Sideslip Garage");
    public static readonly LocalText RewardHint = new("Досмотрите до конца, чтобы получить награду", "Watch to the end for your reward");
}
