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

    // Sponsor reel: the brand's name stays as it is in every language.
    public static readonly LocalText Sponsored = new("РЕКЛАМА", "SPONSORED");
    public static readonly LocalText FirstTagline = new("Ледяная газировка для горячих шин", "Ice-cold fizz for hot tyres");
    public static readonly LocalText SecondTagline = new("Теперь и в вашем гараже", "Now at Sideslip Garage");
    public static readonly LocalText RewardHint = new("Досмотрите до конца, чтобы получить награду", "Watch to the end for your reward");
}
