/*
 * Pins the XML text in which a vehicle record is saved and what comes back when it is read.
 * SmallRecord fills saved and unsaved fields alike; one test compares the written text in full,
 * and another reads it back to see which fields survive. The last test covers unreadable input,
 * which has to give null instead of an exception. Records already on a device depend on this form,
 * so a change to the serialized members shows up here first.
 */
using TalvaroRacer.Engine.UI;
using TalvaroRacer.Game.Persistence;
using TalvaroRacer.Game.Tests.Fixtures;

namespace TalvaroRacer.Game.Tests.Persistence;

public class StringSerializerTests
{
    /// <summary>
    /// Builds a record in which the fields left out of the XML, such as id, prices, colours and
    /// maximum indexes, also hold values. Were they all at their defaults, the tests could not tell
    /// a dropped field from a saved one.
    /// </summary>
    private static VehicleData SmallRecord()
    {
        // Only the lock differs between calls, because it is the only part of a colour that
        // reaches the saved text.
        static VehicleColor Color(bool locked) => new() { color = new Color32(1, 2, 3), price = 900, isLocked = locked };
        return new VehicleData
        {
            VehicleMainData = new VehicleMainData { VehicleID = "Sedan", VehiclePrice = 12000, IsLocked = false },
            EngineCustomizationData = new EngineCustomizationData
            {
                MaxEngineCustomizationIndexes = new[] { 6, 6, 6, 6 },
                EngineCustomizationIndexes = new[] { 2, 1, 0, 3 },
            },
            VisualCustomizationData = new VisualCustomizationData
            {
                VisualCustomizationIndexes = new[] { 0, 1, 0, 0, 0, 0 },
                ColorList = { Color(false), Color(true), Color(true) },
                RimList = { new VehiclePartData { isLocked = false }, new VehiclePartData() },
                RimColorList = { Color(false) },
                CaliperColorList = { Color(false) },
                SpoilerList = { new VehiclePartData { isLocked = false } },
                SpoilerColorList = { Color(false) },
            },
        };
    }

    [Fact]
    public void VehicleRecordIsWrittenInTheSavedForm()
    {
        // The text is joined with Environment.NewLine because the writer's line breaks follow the
        // platform. Element order matters too, as the whole string is compared: moving or renaming
        // a serialized member fails the test even if reading back still works. The second rim is
        // created without setting its lock and is expected as true, so parts start out locked.
        var expected = string.Join(Environment.NewLine,
            "<?xml version=\"1.0\" encoding=\"utf-16\"?>",
            "<VehicleData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">",
            "  <VehicleMainData>",
            "    <IsLocked>false</IsLocked>",
            "  </VehicleMainData>",
            "  <EngineCustomizationData>",
            "    <EngineCustomizationIndexes>",
            "      <int>2</int>",
            "      <int>1</int>",
            "      <int>0</int>",
            "      <int>3</int>",
            "    </EngineCustomizationIndexes>",
            "  </EngineCustomizationData>",
            "  <VisualCustomizationData>",
            "    <VisualCustomizationIndexes>",
            "      <int>0</int>",
            "      <int>1</int>",
            "      <int>0</int>",
            "      <int>0</int>",
            "      <int>0</int>",
            "      <int>0</int>",
            "    </VisualCustomizationIndexes>",
            "    <ColorList>",
            "      <VehicleColor>",
            "        <isLocked>false</isLocked>",
            "      </VehicleColor>",
            "      <VehicleColor>",
            "        <isLocked>true</isLocked>",
            "      </VehicleColor>",
            "      <VehicleColor>",
            "        <isLocked>true</isLocked>",
            "      </VehicleColor>",
            "    </ColorList>",
            "    <RimList>",
            "      <VehiclePartData>",
            "        <isLocked>false</isLocked>",
            "      </VehiclePartData>",
            "      <VehiclePartData>",
            "        <isLocked>true</isLocked>",
            "      </VehiclePartData>",
            "    </RimList>",
            "    <RimColorList>",
            "      <VehicleColor>",
            "        <isLocked>false</isLocked>",
            "      </VehicleColor>",
            "    </RimColorList>",
            "    <CaliperColorList>",
            "      <VehicleColor>",
            "        <isLocked>false</isLocked>",
            "      </VehicleColor>",
            "    </CaliperColorList>",
            "    <SpoilerList>",
            "      <VehiclePartData>",
            "        <isLocked>false</isLocked>",
            "      </VehiclePartData>",
            "    </SpoilerList>",
            "    <SpoilerColorList>",
            "      <VehicleColor>",
            "        <isLocked>false</isLocked>",
            "      </VehicleColor>",
            "    </SpoilerColorList>",
            "  </VisualCustomizationData>",
            "</VehicleData>");

        Assert.Equal(expected, StringSerializer.SerializeObject(SmallRecord()));
    }

    /// <summary>
    /// Writes and reads the same record, so what differs afterwards is exactly what the XML leaves
    /// out. Code that loads a record has to fill those fields again from another source.
    /// </summary>
    [Fact]
    public void ReadingBackFillsOnlyTheSavedFields()
    {
        var back = StringSerializer.DeserializeObject<VehicleData>(StringSerializer.SerializeObject(SmallRecord()));

        Assert.NotNull(back);
        Assert.False(back.VehicleMainData.IsLocked);
        Assert.Equal("", back.VehicleMainData.VehicleID);
        // The price was 12000 before writing; with no element for it, the new object keeps its
        // default of 0.
        Assert.Equal(0, back.VehicleMainData.VehiclePrice);
        Assert.Equal(new[] { 2, 1, 0, 3 }, back.EngineCustomizationData.EngineCustomizationIndexes);
        // Locks are matched by list position alone, since a saved colour carries no id or colour
        // value.
        Assert.Equal(new[] { false, true, true }, back.VisualCustomizationData.ColorList.Select(c => c.isLocked));
        // The 900 set in SmallRecord is lost in the same way as the vehicle price.
        Assert.Equal(0, back.VisualCustomizationData.ColorList[0].price);
        Assert.Null(back.VisualCustomizationData.RimList[0].vehiclePart);
    }

    /// <summary>
    /// Covers missing text, text that is not XML, XML that breaks off, a well-formed record of
    /// another type and a document with a DTD. They share one answer, so a caller needs a single
    /// null check and no exception handling.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData(SavedRecords.CutShort)]
    [InlineData(SavedRecords.OtherRecord)]
    [InlineData(SavedRecords.WithDtd)]
    public void UnreadableTextReadsAsNoRecord(string? text)
    {
        Assert.Null(StringSerializer.DeserializeObject<VehicleData>(text));
    }
}
