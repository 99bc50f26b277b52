using BenchmarkDotNet.Running;
using Korvandite.Bench;
using Korvandite.Bench.Render;

// "render" measures frames in a real window ("render battle" the game's own battle frame, "render advert" the advert
// break opening over the main window, "render achievements" the achievements opened and scrolled, "render languages" the
// settings window in each language and the focus ring moving, "render garage" the showroom, the equipment window and a
// chest's reveal, "render guide" the main window with and without the guide's shade, "render battles" the memory left
// after battles in a row; "render kept" checks the pictures kept between frames against frames drawn whole); everything
// else goes to BenchmarkDotNet. "battles [N]" plays the seeded melee N times with a stopwatch.
if (args is ["battles", ..])
{
    return BattleTimes.Run(args[1..]);
}
if (args is ["render", "battle", ..])
{
    return BattleFrameBench.Run(args[2..]);
}
if (args is ["render", "advert", ..])
{
    return AdvertFrameBench.Run(args[2..]);
}
if (args is ["render", "achievements", ..])
{
    return AchievementFrameBench.Run(args[2..]);
}
if (args is ["render", "languages", ..])
{
    return LanguageFrameBench.Run(args[2..]);
}
if (args is ["render", "garage", ..])
{
    return GarageFrameBench.Run(args[2..]);
}
if (args is ["render", "guide", ..])
{
    return GuideFrameBench.Run(args[2..]);
}
if (args is ["render", "battles", ..])
{
    return BattlesInARowBench.Run(args[2..]);
}
if (args is ["render", "kept", ..])
{
    return KeptPictureCheck.Run(args[2..]);
}
if (args is ["render", ..])
{
    return RenderBench.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
