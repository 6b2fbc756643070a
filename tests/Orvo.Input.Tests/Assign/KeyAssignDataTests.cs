/*
 * Checks the JSON form of KeyAssign, which holds app keys, app axes and axis buttons. A bad entry
 * costs only itself: it is logged as a warning and dropped while its neighbours are kept. A member
 * that is not a list reads as empty, but a document that is not an object throws. Most tests
 * deserialize a small document under a log capture, then compare both the kept entries and the
 * warning.
 */
using System.Text.Json;
using Orvo.Platform;

namespace Orvo.Tests.Assign;

/// <summary>Key assignments read from data: key codes by name, bad entries reported and left out.</summary>
public sealed class KeyAssignDataTests
{
    private const string Good = """{ "name": "Submit", "keyCode": "Return" }""";

    /// <summary>
    /// Enum.TryParse would accept the text "5" as a number and "Return, Space" as a combination, so
    /// these rows make sure that only a single key name counts. A missing member or a bare string
    /// is a broken entry, not an unknown key.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Submit", "keyCode": "Retrun" }""", KeyAssignJsonConverter.UnknownKeyCodeMessage)]
    [InlineData("""{ "name": "Submit", "keyCode": "5" }""", KeyAssignJsonConverter.UnknownKeyCodeMessage)]
    [InlineData("""{ "name": "Submit", "keyCode": "Return, Space" }""", KeyAssignJsonConverter.UnknownKeyCodeMessage)]
    [InlineData("""{ "name": "Submit", "keyCode": 3 }""", KeyAssignJsonConverter.UnknownKeyCodeMessage)]
    [InlineData("""{ "name": "Submit" }""", KeyAssignJsonConverter.BrokenEntryMessage)]
    [InlineData("""{ "keyCode": "Space" }""", KeyAssignJsonConverter.BrokenEntryMessage)]
    [InlineData("\"Space\"", KeyAssignJsonConverter.BrokenEntryMessage)]
    public void A_bad_app_key_entry_is_reported_and_left_out(string bad, string message)
    {
        using var log = Log.Capture();

        // The bad entry comes first, so the good one survives only if the reader skips exactly the
        // bad value and carries on from the right place.
        var assign = JsonSerializer.Deserialize<KeyAssign>($$"""{ "appKeys": [ {{bad}}, {{Good}} ] }""")!;

        Assert.Equal([new KeyAssign.AppKey("Submit", KeyCode.Return)], assign.AppKeys);
        Assert.True(log.Contains(LogLevel.Warning, message), string.Join('\n', log.Lines));
    }

    /// <summary>
    /// A misspelt key on either side drops the whole button, while an absent negative key is
    /// allowed. The last row shows that names match whatever their case.
    /// </summary>
    [Theory]
    [InlineData("""{ "appKey": "Horizontal", "keyCode": "RightArrow", "negativeKey": "Leftarow" }""", 0)]
    [InlineData("""{ "appKey": "Horizontal", "keyCode": "Rightarow", "negativeKey": "LeftArrow" }""", 0)]
    [InlineData("""{ "appKey": "Horizontal", "keyCode": "RightArrow" }""", 1)]
    [InlineData("""{ "appKey": "Horizontal", "keyCode": "rightarrow", "negativeKey": "LEFTARROW" }""", 1)]
    public void An_axis_button_needs_known_keys_and_may_leave_out_the_negative_one(string entry, int kept)
    {
        using var log = Log.Capture();

        var assign = JsonSerializer.Deserialize<KeyAssign>($$"""{ "axisButtons": [ {{entry}} ] }""")!;

        Assert.Equal(kept, assign.AxisButtons.Length);
        // The warning must appear exactly when the entry is dropped, so leaving out the negative
        // key may not be reported as unknown.
        Assert.Equal(kept == 0, log.Contains(LogLevel.Warning, KeyAssignJsonConverter.UnknownKeyCodeMessage));
        if (kept == 1) Assert.Equal(KeyCode.RightArrow, assign.AxisButtons[0].keyCode);
    }

    [Fact]
    public void An_assignment_survives_being_written_and_read_again()
    {
        // The axis button has None as its negative key, so the round trip also covers a button
        // with one direction only.
        var assign = new KeyAssign(
            [new("Submit", KeyCode.JoystickButton0)],
            [new("Vertical", "Vertical")],
            [new("Vertical", KeyCode.JoystickDpadUp, KeyCode.None)]);

        var again = JsonSerializer.Deserialize<KeyAssign>(JsonSerializer.Serialize(assign))!;

        Assert.Equal(assign.AppKeys, again.AppKeys);
        Assert.Equal(assign.AppAxes, again.AppAxes);
        Assert.Equal(assign.AxisButtons, again.AxisButtons);
    }

    [Fact]
    public void A_document_that_is_no_object_fails_and_a_member_that_is_no_list_reads_as_empty()
    {
        using var log = Log.Capture();

        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<KeyAssign>("[]"));
        var assign = JsonSerializer.Deserialize<KeyAssign>("""{ "appKeys": "Return", "appAxes": null }""")!;

        Assert.Empty(assign.AppKeys);
        Assert.Empty(assign.AppAxes);
        // The warning ends with the member's name, which tells the reader of the log which list
        // was ignored.
        Assert.True(log.Contains(LogLevel.Warning, KeyAssignJsonConverter.BrokenEntryMessage + "appKeys"));
    }
}
