/*
 * Pins down the JSON text of a WickPulseEvent and what happens to a record around its sending. The
 * records are built by hand and no engine or service runs. Whole strings are compared, so a change
 * in key order, quoting or omission of a value fails here. The later cases cover the parameter
 * count, the reset on Dispose and the result that subscribers hear.
 */
namespace Fablewick.WickPulsePackage.Tests;

public sealed class EventJsonTests
{
    /// <summary>
    /// Fills every value that has a key in the JSON, so that the full key order can be checked and
    /// a value surviving Dispose would show.
    /// </summary>
    private static WickPulseEvent Filled() => new()
    {
        eventName = "toy_unlocked",
        timeStamp = 1781517612345,
        installTimeStamp = "1781000000000",
        userID = -4242424242424242,
        sessionNumber = 5,
        appID = "825",
        appVersionCode = 1000000,
        country = "US",
        platform = 1,
        deviceID = "test-device-7",
        majorVersion = 2,
        minorVersion = 1,
        installSourceName = "spring_sale",
        installSourceMedium = "cpc",
        installSourceSource = "pets_store",
        abTestId = 12,
        abTestVariantId = 3,
        deviceType = DeviceType.tablet,
        eventParametersJson = "{\"c\":\"toys\"}",
    };

    [Fact]
    public void A_record_writes_every_key_in_the_fixed_order_as_strings_without_blanks()
    {
        Assert.Equal(
            "{\"ev\":\"toy_unlocked\",\"t\":\"1781517612345\",\"it\":\"1781000000000\",\"uid\":\"-4242424242424242\",\"sn\":\"5\",\"aid\":\"825\","
            + "\"av\":\"1000000\",\"c\":\"US\",\"p\":\"1\",\"did\":\"test-device-7\",\"wpmaj\":\"2\",\"wpmin\":\"1\",\"istn\":\"spring_sale\","
            + "\"istm\":\"cpc\",\"ists\":\"pets_store\",\"abid\":\"12\",\"abv\":\"3\",\"dt\":\"tablet\",\"ep\":{\"c\":\"toys\"}}",
            Filled().ToJson());
    }

    /// <summary>
    /// Null and empty differ: the unset texts and test ids lose their key, while the empty ev and c
    /// are written as \"\". Plain numbers have no absent state, so an unset one goes out as \"0\".
    /// </summary>
    [Fact]
    public void Absent_texts_and_ids_are_left_out_while_empty_texts_and_zero_numbers_are_written()
    {
        var record = new WickPulseEvent { eventName = string.Empty, country = string.Empty, deviceType = DeviceType.desktop };

        Assert.Equal(
            "{\"ev\":\"\",\"t\":\"0\",\"uid\":\"0\",\"sn\":\"0\",\"av\":\"0\",\"c\":\"\",\"p\":\"0\",\"wpmaj\":\"0\",\"wpmin\":\"0\",\"dt\":\"desktop\"}",
            record.ToJson());
    }

    [Theory]
    [InlineData("say \"hi\"", "say \\\"hi\\\"")]
    [InlineData("C:\\pets", "C:\\\\pets")]
    [InlineData("two\nlines\r\tend", "two\\nlines\\r\\tend")]
    [InlineData("bell\u0007 and nul\u0000", "bell\\u0007 and nul\\u0000")]
    [InlineData("Größe 🐱 </script>", "Größe 🐱 </script>")]
    public void Texts_are_escaped_inside_their_strings(string label, string written)
    {
        var record = new WickPulseEvent();
        record.SetEventParameters(new Dictionary<string, string?> { ["l"] = label });

        Assert.Equal("{\"l\":\"" + written + "\"}", record.eventParametersJson);
        Assert.Contains("\"ep\":{\"l\":\"" + written + "\"}", record.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void Parameters_without_values_count_but_are_not_written()
    {
        var record = new WickPulseEvent();

        // The count takes in null values although none is written, so two nulls give an empty
        // object and a count of 2.
        record.SetEventParameters(new Dictionary<string, string?> { ["e"] = null, ["n"] = null });
        Assert.Equal(("{}", 2), (record.eventParametersJson, record.eventParametersCount));

        // An empty dictionary gives null rather than an empty object, and that null is what drops
        // the ep key from the record. It also has to clear what the call before it set.
        record.SetEventParameters(new Dictionary<string, string?>());
        Assert.Equal((null, 0), (record.eventParametersJson, record.eventParametersCount));
        Assert.DoesNotContain("\"ep\"", record.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_released_record_keeps_nothing_of_its_last_use()
    {
        var record = Filled();
        var heard = new List<SendResult>();
        // Subscribed before the release, so the empty list below shows that Dispose drops the
        // handlers too; otherwise the next use of the record would report to its last owner.
        record.SendResultAction += heard.Add;
        record.isTrimmed = true;
        record.mandatoryEvent = true;

        record.Dispose();
        record.InvokeResultAction(SendResult.Success);

        Assert.Empty(heard);
        // Neither flag appears in the JSON, so the text comparison below would not notice one that
        // survived.
        Assert.False(record.isTrimmed || record.mandatoryEvent);
        Assert.Equal("{\"t\":\"0\",\"uid\":\"0\",\"sn\":\"0\",\"av\":\"0\",\"p\":\"0\",\"wpmaj\":\"0\",\"wpmin\":\"0\",\"dt\":\"phone\"}", record.ToJson());
    }

    /// <summary>
    /// Only a success is reworded for a shortened record; a failure keeps its own reason.
    /// </summary>
    [Theory]
    [InlineData(false, SendResult.Success, SendResult.Success)]
    [InlineData(true, SendResult.Success, SendResult.SuccessTrimmed)]
    [InlineData(true, SendResult.FailedServerError, SendResult.FailedServerError)]
    public void A_shortened_record_reports_its_delivery_as_trimmed(bool trimmed, SendResult outcome, SendResult heard)
    {
        var record = new WickPulseEvent { isTrimmed = trimmed };
        var results = new List<SendResult>();
        record.SendResultAction += results.Add;
        // The same handler is added twice on purpose: both calls must hear the translated result,
        // not just the first.
        record.SendResultAction += results.Add;

        record.InvokeResultAction(outcome);

        Assert.Equal([heard, heard], results);
    }
}
