/*
 * Runs purchases and receipts through a booted TestGame and checks the gems, the VIP state, the
 * list of purchases and the log. Receipts come in by three ways: Buy goes through IAP and the test
 * dialog, a receipt from Signed can be given straight to ProcessPurchase, or it can be left in a
 * ReceiptStore for the next start to find. Restart boots the game again on the same profile
 * folder, so what is checked after it comes from what was saved. xUnit makes a new instance for
 * each case, so no game is carried from one case to the next.
 */
using Korvandite.Data;
using Korvandite.Profile;
using Korvandite.Screens.Shop;
using Korvandite.Services.Store;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Services;

/// <summary>The store on the shipped data: purchases through the test store's dialog, and receipts that must not pay.</summary>
[Collection(nameof(GlobalTables))]
public sealed class StoreTests : IDisposable
{
    private const string SmallGems = "com.qelmora.korvandite.1usd";
    /// <summary>
    /// Written out here instead of read from the shop data, so a change to what this pack pays
    /// makes these tests fail.
    /// </summary>
    private const int SmallGemsAmount = 80;

    /// <summary>
    /// The clock starts at a set moment and moves on by frames and LocalTime.Advance, so the
    /// subscription tests do not depend on the day they are run.
    /// </summary>
    private readonly TestGame _game = new(start: new DateTime(2025, 3, 10, 10, 30, 0));

    public StoreTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use and not kept in a field, so that a test asking after Restart gets the
    /// instance that is current then.
    /// </summary>
    private static XPWindowManage Windows => XPWindowManage.Ins;

    private static StoreIAP Store => IAP.Ins.storeIap!;

    /// <summary>
    /// No frame runs in here: the dialog must be open when BuyProduct returns and shut as soon as
    /// it is answered. What was bought may still be on its way when this returns, as gems are.
    /// </summary>
    private static void Buy(string productId, bool confirm)
    {
        IAP.Ins.BuyProduct(productId);
        var dialog = Windows.Get<UITestStore>();
        Assert.True(dialog.IsShow);
        if (confirm)
        {
            dialog.Buy();
        }
        else
        {
            dialog.Close();
        }
        Assert.False(dialog.IsShow);
    }

    /// <summary>
    /// Sign fills in the signature on the receipt itself. The folder chooses the key: a receipt
    /// signed for the game's own ProfileDir is accepted, one signed for another folder is not. The
    /// transaction id is what ends up in udData.purchases.
    /// </summary>
    private static StoreReceipt Signed(string folder, string productId, long time, string transaction = "t-1")
    {
        var receipt = new StoreReceipt(productId, transaction, time);
        new ReceiptSigner(folder).Sign(receipt);
        return receipt;
    }

    /// <summary>
    /// Counted in seconds, which is what lets a test take SubscriptionSeconds off it.
    /// </summary>
    private long Now => Korvandite.Common.Utils.GetCurrentTimeUnix(true);

    [Fact]
    public void AConfirmedPurchaseCreditsItsPackOnceAndSavesAndACancelledOneChangesNothing()
    {
        var gems = _game.User.gem;

        Buy(SmallGems, confirm: false);
        Assert.Equal(gems, _game.User.gem);
        Assert.Empty(_game.User.udData.purchases);

        Buy(SmallGems, confirm: true);
        // The gems are paid when their icons reach the counter.
        for (var i = 0; i < 50; i++)
        {
            // 50 steps of 0.05 s make 2.5 s, enough for the flight to end.
            _game.Frame(0.05);
        }
        Assert.Equal(gems + SmallGemsAmount, _game.User.gem);
        var granted = Assert.Single(_game.User.udData.purchases);

        // Saved at once: a second start sees the gems and the granted purchase, and pays nothing again.
        _game.Restart();
        Assert.Equal(gems + SmallGemsAmount, _game.User.gem);
        Assert.Equal([granted], _game.User.udData.purchases);
    }

    /// <summary>
    /// Each value picks the receipt built in the test below. ExpiredSubscription has no arm of its
    /// own and falls to the last one, so a value added without an arm would be tested as an expired
    /// subscription. The enum is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Tamper
    {
        Forged,
        Altered,
        Foreign,
        Replayed,
        UnknownProduct,
        ExpiredSubscription,
    }

    [Theory]
    [InlineData(Tamper.Forged)]
    [InlineData(Tamper.Altered)]
    [InlineData(Tamper.Foreign)]
    [InlineData(Tamper.Replayed)]
    [InlineData(Tamper.UnknownProduct)]
    [InlineData(Tamper.ExpiredSubscription)]
    public void AReceiptThatIsNotGoodGrantsNothingAndWritesOneLogLine(Tamper tamper)
    {
        var here = _game.ProfileDir;
        var elsewhere = Directory.CreateTempSubdirectory("korvandite-other-").FullName;
        try
        {
            // Altered signs the small pack, then puts that id, time and signature on a dearer
            // product, so only the product differs from what was signed; "is var r" matches
            // whatever Signed returns and just gives it a name. The last arm dates the purchase
            // exactly SubscriptionSeconds back, which pins the edge: at that very second the
            // subscription is already over.
            var receipt = tamper switch
            {
                Tamper.Forged => new StoreReceipt(SmallGems, "t-1", Now) { signature = Convert.ToBase64String(new byte[32]) },
                Tamper.Altered => Signed(here, SmallGems, Now) is var r ? new StoreReceipt("com.qelmora.korvandite.40usd", r.transactionId, r.purchaseTime) { signature = r.signature } : null!,
                Tamper.Foreign => Signed(elsewhere, SmallGems, Now),
                Tamper.Replayed => Signed(here, SmallGems, Now),
                Tamper.UnknownProduct => Signed(here, "com.example.free-gems", Now),
                _ => Signed(here, GameConfig.VipId, Now - StoreIAP.SubscriptionSeconds),
            };
            if (tamper == Tamper.Replayed)
            {
                // The first handing over is a good one and is granted; only the second, after the
                // counts below are taken, has to grant nothing.
                Store.ProcessPurchase(receipt);
            }
            // The number of purchases is compared too, because gems are paid only when their icons
            // land and would lag behind a grant. No frame runs between the two readings, so gems
            // still in the air from the replayed receipt's first grant cannot upset them.
            var before = (_game.User.gem, _game.User.vip, _game.User.udData.purchases.Count);
            var lines = LogLines();

            Store.ProcessPurchase(receipt);

            Assert.Equal(before, (_game.User.gem, _game.User.vip, _game.User.udData.purchases.Count));
            Assert.Equal(lines + 1, LogLines());
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    /// <summary>
    /// Counts over the whole log since the game began, so a caller takes the number before and
    /// after. It depends on the words "grants nothing" in the store's message.
    /// </summary>
    private int LogLines() => _game.Log.ToString().Split('\n').Count(line => line.Contains("grants nothing", StringComparison.Ordinal));

    [Fact]
    public void ASubscriptionKeepsVipAcrossRestartsUntilItsThirtyDaysEndAndNotAfter()
    {
        Buy(GameConfig.VipId, confirm: true);
        Assert.True(_game.User.vip);
        Assert.False(Windows.Get<UIShop>().vipEntry!.activeSelf);

        // Stops one minute short of the end; the two minutes added further down put the clock one
        // minute past it. Each time the game is restarted after the clock moves, so VIP is worked
        // out afresh from the kept receipt.
        _game.LocalTime.Advance(TimeSpan.FromDays(StoreIAP.SubscriptionDays) - TimeSpan.FromMinutes(1));
        _game.Restart();
        _game.PastTitle();
        Assert.True(_game.User.vip);

        _game.LocalTime.Advance(TimeSpan.FromMinutes(2));
        _game.Restart();
        _game.PastTitle();
        Assert.False(_game.User.vip);
        Windows.Get<UIShop>().Show();
        Assert.True(Windows.Get<UIShop>().vipEntry!.activeSelf);
    }

    [Fact]
    public void AProfileClaimingVipWithoutAReceiptIsNotVip()
    {
        // Sets the flag in the user data with no receipt behind it. The next start must go by the
        // receipts and drop it.
        _game.User.vip = true;
        _game.Restart();
        _game.PastTitle();
        Assert.False(_game.User.vip);
    }

    [Fact]
    public void APurchasePaidForButNotGrantedBeforeTheGameQuitIsGrantedAtTheNextStart()
    {
        // The store kept the receipt of a paid purchase; the game quit before it was handed on.
        var pending = new ReceiptStore(_game.ProfileDir);
        pending.Add(Signed(_game.ProfileDir, SmallGems, Now, "paid-before-quit"));
        var gems = _game.User.gem;

        _game.Restart();
        _game.PastTitle();

        Assert.Equal(gems + SmallGemsAmount, _game.User.gem);
        Assert.Contains("paid-before-quit", _game.User.udData.purchases);

        // Granted once: a later start pays nothing more for it.
        _game.Restart();
        _game.PastTitle();
        Assert.Equal(gems + SmallGemsAmount, _game.User.gem);
    }

    [Fact]
    public void APassPaidForButNotGrantedBeforeTheGameQuitIsGrantedAtTheNextStartOnce()
    {
        new ReceiptStore(_game.ProfileDir).Add(Signed(_game.ProfileDir, GameConfig.VipId, Now, "pass-before-quit"));

        _game.Restart();
        _game.PastTitle();
        // One step as long as GrantDelay carries the game over the wait before the pass is
        // granted.
        _game.Frame(StoreIAP.GrantDelay);
        Assert.True(_game.User.vip);
        Assert.NotEmpty(_game.User.vipTime);
        Assert.Contains("pass-before-quit", _game.User.udData.purchases);
        // The open chest is the sign of a grant. VIP is true after both starts, so it could not
        // tell a second grant from a subscription that is merely still running; the chest must
        // stay shut the second time.
        Assert.True(Windows.Get<Korvandite.Screens.Chests.UIChestOpen>().IsShow);

        var granted = _game.User.udData.purchases.Count;
        _game.Restart();
        _game.PastTitle();
        _game.Frame(StoreIAP.GrantDelay);
        Assert.True(_game.User.vip);
        Assert.Equal(granted, _game.User.udData.purchases.Count);
        Assert.False(Windows.Get<Korvandite.Screens.Chests.UIChestOpen>().IsShow);
    }

    [Fact]
    public void ADamagedReceiptStoreIsKeptAsideAndTheGameGoesOnWithoutVip()
    {
        Buy(GameConfig.VipId, confirm: true);
        // The pass's receipt is lost with this file, so VIP goes, but the list of granted
        // purchases is kept in the profile and survives. That is why the count below is 2: the
        // pass and the gems bought afterwards.
        File.WriteAllText(Path.Combine(_game.ProfileDir, ReceiptStore.FileName), "{ not json");

        _game.Restart();
        _game.PastTitle();

        Assert.False(_game.User.vip);
        Assert.Single(Directory.GetFiles(_game.ProfileDir, ReceiptStore.FileName + ".damaged-*"));
        Buy(SmallGems, confirm: true);
        Assert.Equal(2, _game.User.udData.purchases.Count);
    }

    [Fact]
    public void TheStoreKeyIsMadeOnceBesideTheProfileAndNeverInsideIt()
    {
        Buy(SmallGems, confirm: true);
        var keyFile = Path.Combine(_game.ProfileDir, ReceiptSigner.SecretFileName);
        var key = File.ReadAllText(keyFile);

        Buy(SmallGems, confirm: true);

        Assert.Equal(key, File.ReadAllText(keyFile));
        // Only the secret value is searched for. The whole text of the key file, with its JSON
        // around it, would not be found elsewhere even if the secret had been copied there.
        var secret = System.Text.Json.JsonDocument.Parse(key).RootElement.GetProperty("Secret").GetProperty("string").GetString()!;
        Assert.DoesNotContain(secret, File.ReadAllText(Path.Combine(_game.ProfileDir, ProfileStore.StoreFileName)));
        Assert.DoesNotContain(secret, _game.Log.ToString());
    }
}
