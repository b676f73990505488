/*
 * Checks that controls and messages of one kind look the same across the game. The first test
 * walks a table of windows and their leave controls, finds each button in a running game and
 * gathers mismatches in one list, so a single failure names the odd ones together. The second
 * takes a message kind through the theme's colours and compares it with the other kinds. Expected
 * colours come from Theme and contrast ratios from Legibility, so no colour value is written down
 * here.
 */
using Engine;
using static Game.Tests.Legibility;

namespace Game.Tests;

/// <summary>One look for each kind of control and message, whatever window it is in.</summary>
public class ControlFacesTests
{
    /// <summary>Each window's control that leaves it without doing anything else.</summary>
    private static readonly (string window, string control)[] LeaveControls =
    [
        ("shop", "BackButton"), ("shopInGame", "BackButton"), ("settings", "BackButton"), ("more", "BackButton"),
        ("disclaimer", "CloseButton"), ("share", "CloseButton"), ("lose", "MenuButton"), ("final", "MenuButton"), ("pause", "MenuButton"),
        ("humour", "BackButton"), ("strips", "BackButton"), ("jokes", "BackButton"), ("memes", "BackButton"), ("videos", "BackButton"),
        ("viewer", "ClosePictureButton"), ("video", "BackButton"), ("pad", "BackButton"), ("padEffects", "BackButton"), ("padPiano", "BackButton"),
        ("accessibility", "BackButton"), ("progress", "BackButton"),
    ];

    [Fact]
    public void Every_back_and_close_control_has_the_one_back_face_in_every_window()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        var odd = new List<string>();
        foreach (var (window, control) in LeaveControls)
        {
            // Inactive children are included because the run stays on the main menu and the
            // windows are never opened. SingleOrDefault throws if two buttons in a window share
            // the name, so the name must be unique there.
            var button = run.Window(window).GetComponentsInChildren<Button>(includeInactive: true).SingleOrDefault(b => b.Object.Name == control);
            if (button == null) { odd.Add($"{window}: no {control}"); continue; }
            var face = (Image)button.TargetGraphic!;
            var label = button.Object.Find("Label")?.GetComponent<Text>();
            if (face.Color != Theme.Back || face.OutlineColor != Theme.BackDark) odd.Add($"{window}: {control} is {face.Color}");
            if (button.Object.Find("Arrow") == null) odd.Add($"{window}: {control} has no arrow");
            // The expected word colour is worked out from the face by Theme.LabelOn, so a changed
            // Theme.Back needs no new value here.
            if (label == null || label.Color != Theme.LabelOn(Theme.Back)) odd.Add($"{window}: {control}'s word is not the back face's");
        }
        // The advert's round close: the same colour, a cross for its word.
        var advertClose = run.World.FindIncludingInactive("AdvertClose")!.GetComponent<Button>()!;
        if (((Image)advertClose.TargetGraphic!).Color != Theme.Back || advertClose.Object.Find("Cross") == null) odd.Add("advert: AdvertClose");
        Assert.Empty(odd);
        Assert.True(Contrast(Theme.LabelOn(Theme.Back), Theme.Back) >= 4.5, "the back face's word does not read");
    }

    [Theory]
    [InlineData(MessageKind.Info)]
    [InlineData(MessageKind.Reward)]
    [InlineData(MessageKind.Done)]
    [InlineData(MessageKind.Failure)]
    public void A_message_of_each_kind_reads_on_its_face_and_on_a_card_and_no_two_kinds_look_alike(MessageKind kind)
    {
        var face = Theme.MessageFace(kind);
        Assert.True(Contrast(Theme.LabelOn(face), face) >= 4.5, $"a {kind} notice does not read on its face");
        Assert.True(Contrast(Theme.MessageText(kind), Theme.Paper) >= 4.5, $"a {kind} message does not read on a card");
        // The other kinds come from the enum itself, so a kind added later is compared at once,
        // but it needs its own InlineData row to have its contrast checked.
        foreach (var other in Enum.GetValues<MessageKind>().Where(k => k != kind))
        {
            Assert.NotEqual(face, Theme.MessageFace(other));
            Assert.NotEqual(Theme.MessageText(kind), Theme.MessageText(other));
        }
    }
}
