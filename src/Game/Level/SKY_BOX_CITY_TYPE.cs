namespace RemoteRooms.Game;

/// <summary>Which city skyline a level shows; the number names the template "SkyBox_City_N".</summary>
public enum SKY_BOX_CITY_TYPE
{
    LEVEL_1 = 0,
    LEVEL_1_5 = 1,
    LEVEL_2_5 = 2,
    LEVEL_3 = 3,
    LEVEL_11 = 4,
}
