/*
 * Runs an on/off sound on state the caller keeps: a press flips it, and ticks fill the bar, then
 * switch it off.
 */
using Engine;

namespace Game;

/// <summary>The switch press and tick that the on/off sound controls share.</summary>
internal static class PadSwitch
{
    public static void Press(ref bool on, ref float time, Image? bar, AudioSource? source)
    {
        PadSound.Reset(ref time, bar);
        if (!on) { on = true; source?.Play(); }
        else { source?.Stop(); on = false; }
    }

    public static void Tick(ref bool on, ref float time, float length, Image? bar, Image? released, float dt)
    {
        if (!on) { PadSound.Show(released, true); return; }
        PadSound.Show(released, false);
        // The end is seen a tick late: length 0 fills the bar now, and the next tick resets it.
        if (PadSound.Fill(bar) < 1) PadSound.Advance(ref time, length, bar, dt);
        else { PadSound.Reset(ref time, bar); on = false; }
    }
}
