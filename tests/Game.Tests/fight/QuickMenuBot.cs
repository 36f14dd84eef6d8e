using Game.UI;

namespace StarVanguard.Tests.Fights;

/// <summary>A menu bot that takes only a glance at each view, so a headless loop reaches its fights within a few hundred frames.</summary>
internal static class QuickMenuBot
{
    public const float Glance = 0.2f;

    public static MenuBot Quick(this MenuBot bot)
    {
        bot.MapLookSeconds = Glance;
        bot.HangarLookSeconds = Glance;
        bot.QuestionReadSeconds = Glance;
        return bot;
    }
}
