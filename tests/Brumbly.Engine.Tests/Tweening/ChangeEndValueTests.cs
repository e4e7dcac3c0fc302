using Brumbly.Engine.Core;
using Brumbly.Engine.Tweening;
using static Brumbly.Engine.Tests.Tweening.TweenFixture;

namespace Brumbly.Engine.Tests.Tweening;

/// <summary>
/// A kept tween given a new end value in place of killing it and making a new one: the value it writes, frame by
/// frame, must be what the new tween would have written.
/// </summary>
public class ChangeEndValueTests : EngineTest
{
    private float _kept;
    private float _remade;

    [Theory]
    [InlineData(12, false)] // changed while running
    [InlineData(40, false)] // changed after it completed (kept alive with auto-kill off)
    [InlineData(12, true)] // changed by a component's update, before the frame's tween pass
    [InlineData(40, true)]
    public void A_changed_tween_writes_what_a_new_tween_from_the_current_value_would(int changeAfter, bool insideFrame)
    {
        var kept = DOTween.To(() => _kept, v => _kept = v, 0.5f, 0.3f).SetEase(Ease.Linear).SetAutoKill(false);
        Tween remade = DOTween.To(() => _remade, v => _remade = v, 0.5f, 0.3f).SetEase(Ease.Linear);
        Step(changeAfter);
        Assert.Equal(_remade, _kept);

        void Change()
        {
            kept.ChangeEndValue(1f, 0.3f, snapStartValue: true);
            remade.Kill();
            remade = DOTween.To(() => _remade, v => _remade = v, 1f, 0.3f).SetEase(Ease.Linear);
        }
        if (insideFrame)
        {
            new GameObject("changer").AddComponent<OnceInUpdate>().Action = Change;
            Step();
            Assert.Equal(_remade, _kept);
        }
        else Change();
        for (int f = 0; f < 30; f++)
        {
            Assert.Equal(_remade, _kept);
            Step();
        }
        Assert.Equal(1f, _kept);
        Assert.True(kept.IsComplete());
        Assert.True(kept.IsActive());
    }

    [Fact]
    public void Without_snapping_the_tween_plays_again_from_its_first_start_and_completes_once_more()
    {
        _kept = 0.2f;
        int completed = 0;
        var kept = DOTween.To(() => _kept, v => _kept = v, 0.6f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        Step(40);
        Assert.Equal((0.6f, 1), (_kept, completed));
        kept.ChangeEndValue(1f);
        Assert.Equal(0.2f, _kept); // rewound
        Step(15);
        Near(0.6f, _kept); // halfway from 0.2 to the new end
        Step(20);
        Assert.Equal((1f, 2), (_kept, completed));
    }

    [Fact]
    public void A_dead_tween_or_a_value_of_another_type_is_left_alone()
    {
        var tween = DOTween.To(() => _kept, v => _kept = v, 1f, 0.1f);
        tween.ChangeEndValue(2.0); // a double for a float tweener
        Step(20);
        Assert.Equal(1f, _kept);
        Assert.False(tween.IsActive()); // auto-killed at its end
        tween.ChangeEndValue(3f);
        Step(20);
        Assert.Equal(1f, _kept);
    }

    private sealed class OnceInUpdate : Component
    {
        public Action? Action;

        protected internal override void Update()
        {
            var action = Action;
            Action = null;
            action?.Invoke();
        }
    }
}
