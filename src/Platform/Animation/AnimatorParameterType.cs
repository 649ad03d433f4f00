/*
 * Tags a controller parameter's kind; both keep an int starting value, Bool as 0 or 1.
 */
namespace Platform.Animation;

public enum AnimatorParameterType
{
    Integer,
    Bool,
}
