namespace RemoteRooms.Game;

/// <summary>Stored form of <see cref="SkillSO"/>: one entry per skill, in skill order.</summary>
[Serializable]
public sealed class RemoteSkillData : IRangeChecked
{
    public List<SkillData> listOfSkillData = new();

    public string? OutOfRange()
    {
        if (listOfSkillData == null) return null;
        for (int i = 0; i < listOfSkillData.Count; i++)
        {
            var entry = listOfSkillData[i];
            // Written as "not within", so NaN is out of range too.
            if (entry != null && !(entry.percent >= 0f && entry.percent <= 100f))
                return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"listOfSkillData[{i}].percent = {entry.percent}");
        }
        return null;
    }
}
