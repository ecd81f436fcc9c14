namespace TalvaroRacer.Game.Tests.Fixtures;

/// <summary>Saved texts as other versions, other records or damage leave them in the store.</summary>
public static class SavedRecords
{
    /// <summary>A record from an older version: two body colours, three engine slots, four visual slots, index past the list.</summary>
    public const string ShortOlderRecord = """
        <?xml version="1.0" encoding="utf-16"?>
        <VehicleData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
          <VehicleMainData><IsLocked>false</IsLocked></VehicleMainData>
          <EngineCustomizationData>
            <EngineCustomizationIndexes><int>6</int><int>1</int><int>1</int></EngineCustomizationIndexes>
          </EngineCustomizationData>
          <VisualCustomizationData>
            <VisualCustomizationIndexes><int>1</int><int>9</int><int>1</int><int>-3</int></VisualCustomizationIndexes>
            <ColorList>
              <VehicleColor><isLocked>true</isLocked></VehicleColor>
              <VehicleColor><isLocked>false</isLocked></VehicleColor>
            </ColorList>
          </VisualCustomizationData>
        </VehicleData>
        """;

    /// <summary>Another record type stored under a car's key.</summary>
    public const string OtherRecord = """
        <?xml version="1.0" encoding="utf-16"?>
        <VehicleMainData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
          <IsLocked>false</IsLocked>
        </VehicleMainData>
        """;

    public const string CutShort = """
        <?xml version="1.0" encoding="utf-16"?>
        <VehicleData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
          <VehicleMainData><IsLocked>fal
        """;

    /// <summary>An entity bomb: reading it must not expand it.</summary>
    public const string WithDtd = """
        <?xml version="1.0"?>
        <!DOCTYPE VehicleData [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">]>
        <VehicleData><VehicleMainData><IsLocked>&b;</IsLocked></VehicleMainData></VehicleData>
        """;
}
