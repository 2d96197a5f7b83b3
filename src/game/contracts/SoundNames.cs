namespace Tarnwick.Contracts;

/// <summary>
/// The names of the game's sounds: the entries of the play scene's catalogue (<c>AudioManager</c>) and
/// the clips that their owners play on their own sources. Names compare exactly; a missing one only warns.
/// </summary>
public static class SoundNames
{
    public const string AirGunShoot = "Air Gun Shoot";
    public const string BellArp = "Bell arp";
    public const string Bruzan = "Bruzan";
    public const string BruzanDefeat = "Bruzan Defeat";
    public const string BruzanWin = "Bruzan Win";
    public const string BulletHit = "Bullet Hit";
    public const string CarEngine = "Car Engine";
    public const string Cry = "Cry";
    public const string Cry2 = "Cry 2";
    public const string Farlatch = "Farlatch";
    public const string Footstep = "Footstep";
    public const string Horn = "Horn";
    public const string ItemCollect = "Item Collect";
    public const string JumpDown = "Jump Down";
    public const string JumpUp = "Jump Up";
    public const string MissionComplete = "Mission Complete";
    public const string Music = "Music";
    public const string Pelomaru = "Pelomaru";
    public const string PelomaruVoice = "Pelomaru Voice";
    public const string PelomaruVoice2 = "Pelomaru Voice 2";
    public const string PelomaruVoice3 = "Pelomaru Voice 3";
    public const string Punch = "Punch";
    public const string Run = "Run";
    public const string Splash = "Splash";
    public const string TavukiScream = "Tavuki Scream";
    public const string Whirlcap = "Whirlcap";
}
