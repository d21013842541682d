namespace Pebblequest.Art;

/// <summary>How an enemy is drawn in one frame: which of the two walking phases, and whether a bolt has struck it.</summary>
internal readonly record struct BotPose(int Phase, bool Dizzy);
