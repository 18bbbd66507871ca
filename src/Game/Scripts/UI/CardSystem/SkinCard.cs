/// <summary>The skin a skin card stands for (designer's label; not read).</summary>
public enum SkinCard
{
    rush = 0,
    sport = 1,
    shiny = 2,
    bluespider = 3,
    hyper = 4,
}
