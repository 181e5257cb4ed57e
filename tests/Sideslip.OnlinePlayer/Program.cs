using System.Globalization;
using Sideslip.OnlinePlayer;

// Signs in on the server at 127.0.0.1:PORT, starts a run and prints "run ID SEED"; reads the run's
// replay (base64) and score from standard input, submits it, and hangs once the server answers.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Sideslip.OnlinePlayer DATA-FOLDER PORT NAME");
    return 2;
}
using var rig = new OnlineRig(args[0], int.Parse(args[1], CultureInfo.InvariantCulture), args[2]);
rig.Recorder.HoldAnswers = true;
if (!rig.SignIn() || rig.Start() is not { } run)
{
    Console.Error.WriteLine("the server did not sign the player in or start a run");
    return 1;
}
Console.Out.WriteLine($"run {run.RunId} {run.Seed.ToString(CultureInfo.InvariantCulture)}");
Console.Out.Flush();
string[] finished = (Console.In.ReadLine() ?? "").Split(' ');
rig.Finish(Convert.FromBase64String(finished[0]), long.Parse(finished[1], CultureInfo.InvariantCulture));
rig.Until(() => false, "the test killed the player");
return 1;
