/*
 * Decides a message's end: rewards leave the mailbox once taken, news stays.
 */
namespace Caldrom.Engine.Models;

public enum MailboxMessageTypes : byte
{
    Reward = 0,
    News = 1,
}
