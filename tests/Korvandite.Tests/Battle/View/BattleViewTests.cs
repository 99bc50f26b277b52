using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using ArenaView = Korvandite.Battle.View.BattleView;

namespace Korvandite.Tests.Battle.View;

[Collection(nameof(GlobalTables))]
public sealed class BattleViewTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static ArenaView? Shown() => GameObject.Find("BattleView")?.GetComponent<ArenaView>();

    [Fact]
    public void A_map_scene_gets_its_view_and_the_main_scene_none()
    {
        ArenaView.Install();
        Assert.Null(Shown());

        SceneManager.LoadScene(Res.GetMap(1));
        _game.Frame();
        Assert.NotNull(Shown());

        SceneManager.LoadScene(Res.MainScene);
        _game.Frame();
        Assert.Null(Shown());
    }
}
