using Platform.Rendering;

namespace Game.Content;

/// <summary>
/// One projectile kind: its look in flight, its hit effect and its shot sound. Its id names the
/// projectile's pool ("Bullet/" + id), its hit effect ("FX/HitEntity/" + id) and its sound
/// ("Audio/Shoot/" + id), and every weapon mount that fires it carries the id.
/// </summary>
/// <param name="Glow">Its material; trails and hit sparks take its colour.</param>
/// <param name="Size">Length of a bolt or diameter of a shell.</param>
/// <param name="HitSize">Radius the hit effect's sparks fly out to; area weapons blow up wider.</param>
/// <param name="Sound">One of the generated clips of <see cref="SoundContent"/>.</param>
/// <param name="Telegraph">A lobbed shell that marks the ground where it will land, for shells the player has to step out of.</param>
public sealed record ProjectileRow(string ID, ProjectileShape Shape, Material Glow, float Size, float HitSize, string Sound, bool Telegraph = false);
