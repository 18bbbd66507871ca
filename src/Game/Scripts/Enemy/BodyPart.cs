/// <summary>Which part of the body a hit box covers.</summary>
public enum BodyPart
{
    Body = 0,
    Head = 1,
}
