/*
 * Turns keys pressed while V is held into changes of clock speed and actions on the running
 * battle. It keeps no state of its own, and looks up the loader's battle at each read.
 */
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The battle's shortcuts, all with V held.</summary>
public sealed class TestBattleKeys : TestKeys
{
    private const float SlowMotion = 0.5f, LastSeconds = 10;
    private const int FastestSpeed = 5;

    protected override void ReadKeys()
    {
        if (!Keys.IsHeld('V'))
            return;

        if (Keys.WasPressed('`'))
            Clock.TimeScale = SlowMotion;
        for (int speed = 1; speed <= FastestSpeed; speed++)
        {
            // The key's character is built from the speed: '0' + 3 is '3', which sets the time
            // scale to 3.
            if (Keys.WasPressed((char)('0' + speed)))
                Clock.TimeScale = speed;
        }

        // Null until the loader has a battle; 8 and 9 then do nothing.
        BattleControl? battle = BattleLoader.Instance!.battleControl;
        if (Keys.WasPressed('6'))
        {
            BattleResultUI result = BattleResultUI.Instance!;
            result.DisplayResultEffectText(BattleResultReason.Normal, false, 0).Then(result.Hide);
        }
        if (Keys.IsHeld('7'))
            SaveScreenshot("xx.png");
        if (Keys.WasPressed('8'))
            battle?.MatchTimeOutEnd(BCLook.Instance!.LocalSide);
        if (Keys.WasPressed('9'))
            battle?.timeCountDown = LastSeconds;
    }
}
