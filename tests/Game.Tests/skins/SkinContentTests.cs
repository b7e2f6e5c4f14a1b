/*
 * Checks the real game content, not test files: the box list and the skin models behind it. The
 * constructor registers the content and loads the catalog while recording the log, and the tests
 * then look at the catalog's locks and load each box's skin by id. The limits are ranges and
 * minimum counts, so content may grow or be rebalanced within them without changing a test.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Skins;

/// <summary>The shipped skin boxes and models: enough distinct skins, every lock kind, rewards and prices a player reaches.</summary>
public sealed class SkinContentTests : IDisposable
{
    readonly Platform _platform = new();
    readonly List<LogEntry> _log = new();
    readonly SkinBoxCatalog _catalog;

    public SkinContentTests()
    {
        // Subscribed before the content is registered and loaded, so problems reported during
        // loading reach the list that the tests check.
        _platform.Log.Subscribe(_log.Add);
        GameContent.Register(_platform.Resources);
        _catalog = SkinBoxCatalog.Load(_platform.Resources, _platform.Log);
    }

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void TheBoxListLoadsWholeWithAtLeastSixteenSkinsAndTheDefaultOwned()
    {
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Warning);
        Assert.True(_catalog.Boxes.Count >= 16);
        Assert.Equal(_catalog.Boxes.Count, _catalog.Boxes.Select(b => b.Id).Distinct().Count());
        // An owned box is a level lock with a negative level, so no separate lock type marks the
        // default skin.
        Assert.Contains(_catalog.Boxes, b => b.Id == 0 && b.Lock is SkinLevelLockCondition { level: < 0 });
    }

    [Fact]
    public void LocksSpreadOverEveryKindWithinWhatAPlayerReaches()
    {
        // The filter on levels above 0 drops the owned boxes, which share this lock type and would
        // break the range check below.
        var levels = _catalog.Boxes.Select(b => b.Lock).OfType<SkinLevelLockCondition>().Where(l => l.level > 0).Select(l => l.level).ToList();
        var prices = _catalog.Boxes.Select(b => b.Lock).OfType<SkinGemLockCondition>().Select(l => l.amount).ToList();

        Assert.True(levels.Count >= 4);
        Assert.All(levels, l => Assert.InRange(l, 2, 30));
        // Two boxes for one level would compete for a single offer, so each reward level may
        // appear once.
        Assert.Equal(levels.Count, levels.Distinct().Count());
        Assert.True(prices.Count >= 3);
        // Both ends count: a price may be 80 to 640.
        Assert.All(prices, p => Assert.InRange(p, 80, 80 * 8));
        Assert.True(_catalog.Boxes.Count(b => b.Lock is SkinAdLockCondition) >= 2);
        Assert.True(_catalog.Boxes.Count(b => b.Lock is SkinGachaLockCondition) >= 2);
    }

    [Fact]
    public void EverySkinLoadsAnimatesAndLooksUnlikeTheOthers()
    {
        var looks = new HashSet<string>();
        foreach (var box in _catalog.Boxes)
        {
            var skin = _platform.Resources.Load<GameObject>(GameContent.SkinName(box.Id))!;
            Assert.Same(SkinAnimations.Controller, skin.GetComponent<Animator>()!.Controller);
            var body = skin.GetComponentInChildren<MeshRenderer>(true)!.SharedMaterial!.GetColor("_BaseColor");
            // Names are sorted, so the same parts in another order still count as the same look.
            // Two skins may share a body colour if their part names differ, or share parts if the
            // colour differs.
            var parts = string.Join(",", skin.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.GameObject.Name).Order());
            // Add returns false for a look already in the set, which fails the test with the id of
            // the second skin.
            Assert.True(looks.Add($"{body} {parts}"), $"skin {box.Id} looks like another");
        }
    }

    [Fact]
    public void TheGemPrizeLoads()
    {
        var gem = _platform.Resources.Load<GameObject>(CapsuleMachine.GemName);

        Assert.NotNull(gem);
        Assert.NotEmpty(gem.GetComponentsInChildren<MeshRenderer>(true));
        Assert.DoesNotContain(_log, e => e.Level >= LogLevel.Error);
    }
}
