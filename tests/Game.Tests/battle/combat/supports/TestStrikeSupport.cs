using GamePlay.Equipment;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>A missile-like support for tests: spent only once its strike has landed.</summary>
public sealed class TestStrikeSupport : SupportBehaviorBase
{
    public override bool IsEmpty() => isUsed && isDone;
}
