using RemoteRooms.Game;
using RemoteRooms.Platform;

// Usage: RemoteRooms.SaveLoop DATA_FOLDER
// Saves the three records and a preference in a loop, each save carrying one counter k, so a reader can tell a
// whole record (every field agrees on k) from a broken one, and an old one (smaller k) from the newest.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RemoteRooms.SaveLoop DATA_FOLDER");
    return 2;
}
using var host = new GameHost(new WorldOptions { DataFolder = args[0] });
int k = PrefsSettings.LoadJson<UserData>(GameController.FILE_USER_DATA)?.currentLevel ?? 0;
int first = k;
Console.WriteLine($"ready {k}");
Console.Out.Flush();
while (true)
{
    k++;
    PrefsSettings.SaveJson(new UserData(k, 1, 1, k), GameController.FILE_USER_DATA);
    var shop = new ShopData();
    for (int id = 1; id <= 8; id++) shop.listOfSkinData.Add(new SkinData(k, id <= k % 9));
    PrefsSettings.SaveJson(shop, GameController.FILE_SHOP_DATA);
    var skills = new RemoteSkillData();
    for (int id = 1; id <= 4; id++) skills.listOfSkillData.Add(new SkillData(k, k % 101, false));
    PrefsSettings.SaveJson(skills, GameController.FILE_SKILL_DATA);
    Preferences.SetInt("counter", k);
    // Once, so a killer can choose to strike only after a whole round is on disk (a slow disk may take long).
    if (k == first + 1)
    {
        Console.WriteLine("saved");
        Console.Out.Flush();
    }
}
