using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Recipes;

/// <summary>One game sound: the file it is written to and how to render it.</summary>
/// <param name="FileName">File name in the sounds folder; the game loads it by the name without extension.</param>
/// <param name="IsLoop">True when the sound is played looping and must wrap seamlessly.</param>
/// <param name="Render">Renders the finished sound; the same samples on every call.</param>
public sealed record SoundRecipe(string FileName, bool IsLoop, Func<Signal> Render);
